# The battle HUD's texts: orders, the controlled-unit panel, the opening text's button and the pause note.
UI = [
    ("开始战斗", "Start Battle"),
    ("防守", "Defend"),
    ("待命", "Hold"),
    ("进攻", "Attack"),
    ("暂停", "Paused"),
    ("继续", "Resume"),
    ("离开战斗", "Leave Battle"),
    ("攻击", "Strike"),
    ("挖矿", "Dig"),
    ("跳跃", "Jump"),
    ("投矛", "Throw"),
    ("技能", "Special"),
    ("取消控制", "Release"),
    ("拖动瞄准，松开射击（J 按住拉弓，Q/E 调整角度）", "Drag to aim, release to shoot (hold J to draw, Q/E to aim)"),
    ("Tab 换下一个单位", "Tab: next unit"),
    ("A/D ←/→ 移动视野  ·  Tab 控制单位", "A/D ←/→ scroll  ·  Tab take a unit"),
]
