# Texts of the tutorial layer and the first tutorial's win window.
UI = [
    ("你完成了新手引导！", "You have finished the tutorial!"),
    ("确定要跳过引导吗？", "Skip the tutorial?"),
]
