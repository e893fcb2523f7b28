#!/usr/bin/env python3
"""Writes the game's armature files (src/Game/Resources/Armatures/*.json) from compact pose tables.

    /usr/bin/python3 tools/armatures/make_armatures.py            # write the files
    /usr/bin/python3 tools/armatures/make_armatures.py --preview DIR   # also draw contact sheets of every clip

The output is committed; the game only reads it. Format: src/Engine/Animation/README.md. Each family carries a look
for every skin name the unit rows of its jobs use (skins.py: the job table, the faction palettes and tier ornaments).
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from figures import *          # noqa: E402,F403
from clips import *            # noqa: E402,F403
import skins as looks          # noqa: E402

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
OUT = os.path.join(ROOT, "src", "Game", "Resources", "Armatures")


def bones_json(spec, root_scale=1.0):
    out = []
    for name, parent, x, y, rot in spec:
        b = {"name": BONE.get(name, name)}
        if parent:
            b["parent"] = BONE.get(parent, parent)
        if x:
            b["x"] = x
        if y:
            b["y"] = y
        if rot:
            b["rotation"] = rot
        if name == 'root' and root_scale != 1.0:
            b["scaleX"] = b["scaleY"] = root_scale
        out.append(b)
    return out


def unit_armature(name, bone_spec, skins, level_gear, basic_gear, clip_list, root_scale=1.0, extra_slots=None, enemy_gear=None):
    """skins: {skin: Look}, the looks written out in full; level_gear: {slot: fn(n, enemy, skin) -> parts} (levels 01-04
    for both sides); basic_gear: {slot: fn(skin) -> parts or None} (an "_01" look per skin, empty when None);
    enemy_gear: {slot: fn(skin) -> parts}, the enemy's "D_01" look of a basic slot. The other skins of the family
    come from the skin table (skins.py)."""
    enemy_gear = enemy_gear or {}
    bone_names = {BONE.get(b[0], b[0]) for b in bone_spec}
    slots = []
    for slot in ORDER:
        bone = BONE[SLOT_BONE[slot]]
        if bone not in bone_names:
            continue
        displays = []
        if slot in BODY_SLOTS:
            for skin, look in skins.items():
                displays.append({"name": f"{skin}_{slot}_01", "parts": body_parts(slot, look)})
        elif slot in level_gear:
            for skin in skins:
                for enemy in (False, True):
                    for n in range(1, 5):
                        displays.append({"name": f"{skin}{'D' if enemy else ''}_{slot}_0{n}", "parts": level_gear[slot](n, enemy, skin)})
        elif slot in basic_gear:
            for skin in skins:
                parts = basic_gear[slot](skin)
                displays.append({"name": f"{skin}_{slot}_01", "parts": parts or []})
                if slot in enemy_gear:
                    displays.append({"name": f"{skin}D_{slot}_01", "parts": enemy_gear[slot](skin) or []})
        elif extra_slots and slot in extra_slots:
            displays = extra_slots[slot]
        else:
            continue
        slots.append({"name": slot, "bone": bone, "displays": displays})
    arm = {"name": name, "version": 1, "bones": bones_json(bone_spec, root_scale), "slots": slots}
    table = looks.table(name)
    if table:
        arm["skins"] = table
    arm["clips"] = clip_list
    return arm


# ---- families ---------------------------------------------------------------------------------------------
def miner():
    skins = {"Miner": Look()}
    level = {"武器": lambda n, e, s: pickaxe(n, e), "布袋": lambda n, e, s: bag(n, e)}
    basic = {"头盔": lambda s: [fill(arc(0.16, 0, 0.185, -95, 95, 9), looks.HAT), circle(0.24, -0.17, 0.045, "#FFF2B0"), line(arc(0.16, 0, 0.185, -95, 95, 9), 0.02, INK)],
             "胸甲": lambda s: None, "裙摆": lambda s: None, "披风": lambda s: None}
    hold = P(rua=-10, rfa=30, wpn=0)
    mine_up = P(hip=(0, 0, -0.04), body=6, head=-6, rua=-175, rfa=-20, lua=-150, lfa=-30, lth=12, lsh=-18, rth=-8, rsh=-6)
    mine_hit = P(hip=(0, 0, -0.12), body=-32, head=12, rua=55, rfa=-10, lua=70, lfa=-5, lth=28, lsh=-40, rth=-12, rsh=-18, wpn=-20)
    cl = walks("Miner", hold=hold) + [
        stand("Miner-Stand1", base=P(rua=-5, rfa=25)),
        clip("Miner-Mine", 1.0, [(0, mine_hit), (0.15, mix(mine_hit, P(body=6, rua=-20)), "OutQuad"), (0.45, mine_up, "InOutSine"), (0.55, mix(mine_up, P(rua=-8)), "InCubic"), (0.68, mine_hit, "OutBack"), (1.0, mine_hit)],
             events=[(0.68, "Mine")], sounds=[(0.66, "Dig")]),
        clip("Miner-Attack1", 0.8, [(0, {}), (0.3, P(body=8, rua=-160, rfa=-30, lua=30), "OutQuad"), (0.42, P(body=-20, rua=70, rfa=0, lua=-20, wpn=-10), "InCubic"), (0.8, {})], events=[(0.42, "Hit")], sounds=[(0.38, "Swing")]),
    ] + deaths("Miner") + knockback("Miner") + cheers("Miner")
    return unit_armature("Miner", human_bones(weapon_rot=95), skins, level, basic, cl)


def bladefury():
    skins = {"Sword": Look(), "Squire": Look(torso="team-light*#FFFFFFC8", limb="team*#FFFFFFC8", far="team-dark*#FFFFFFA0", flesh="#D9E6FF", eyes="#6FE0FF"),
             "Revenant": Look(torso="#6E7F63", limb="#4E5A45", far="#3C4636", flesh="#B9C9A0", eyes="#E34B4B", scar="#5A2020")}
    level = {"武器": lambda n, e, s: sword(n, e), "头盔": lambda n, e, s: helmet(n, e)}
    basic = {"胸甲": lambda s: breastplate(LEATHER if s == "Sword" else "#7A8090", False) if s != "Squire" else None,
             "左护腕": lambda s: bracer(LEATHER), "右护腕": lambda s: bracer(LEATHER), "裙摆": lambda s: skirt("team-dark") if s != "Revenant" else skirt("#4A3A30"),
             "披风": lambda s: None}
    guard = P(rua=25, rfa=40, wpn=-20, lua=20, lfa=40)
    high = P(body=10, head=-5, rua=-165, rfa=-30, wpn=10, lua=40, lfa=60, rth=-10, lth=10)
    chop = P(body=-28, head=10, hip=(0, 0.05, -0.08), rua=95, rfa=-5, wpn=-40, lua=-30, lfa=20, lth=30, lsh=-25, rth=-20, rsh=-10)
    back = P(body=12, rua=-100, rfa=60, wpn=60, lua=60, lfa=30, lth=5, rth=-5)
    slash = P(body=-22, hip=(0, 0.08, -0.05), rua=105, rfa=-15, wpn=-70, lua=-40, lth=30, lsh=-30, rth=-25)
    block = P(rua=70, rfa=80, wpn=-90, lua=80, lfa=90, body=4, head=6)
    crouch = P(hip=(0, 0, -0.3), body=-25, lth=60, lsh=-100, rth=40, rsh=-90, lft=10, rft=30, rua=-20, rfa=40, lua=20)
    air = P(hip=(0, 0.2, 0.55), body=-5, rua=-170, rfa=-20, wpn=20, lua=-60, lfa=40, lth=45, lsh=-70, rth=-20, rsh=-60)
    land = P(hip=(0, 0.5, -0.15), body=-35, rua=100, rfa=0, wpn=-60, lua=-20, lth=50, lsh=-60, rth=-30, rsh=-20)
    spin = P(hip=(0, 0.25, 0.6), root=(-180, 0, 0.9), rua=60, rfa=30, lth=60, lsh=-100, rth=60, rsh=-100)
    plank = P(root=(-78, 0, 0.25), body=0, head=20, lua=80, lfa=-10, rua=80, rfa=-10, lth=0, rth=0, lft=40, rft=40)
    down = P(root=(-84, 0, 0.12), body=0, head=25, lua=130, lfa=-100, rua=130, rfa=-100, lft=40, rft=40)
    cl = walks("Bladefury", hold=P(rua=-5, rfa=35, wpn=-10)) + [
        stand("Bladefury-Stand1", base=guard),
        stand("Bladefury-Stand2", T=2.4, base=P(rua=-5, rfa=5, wpn=70, lua=-5)),
        clip("Bladefury-Attack1", 0.75, [(0, guard), (0.3, high, "OutQuad"), (0.42, chop, "InCubic"), (0.6, mix(chop, P(body=6)), "OutQuad"), (0.75, guard)], events=[(0.42, "Hit")], sounds=[(0.36, "Swing")]),
        clip("Bladefury-Attack2", 0.7, [(0, guard), (0.26, back, "OutQuad"), (0.38, slash, "InCubic"), (0.55, mix(slash, P(rua=20, wpn=-20)), "OutQuad"), (0.7, guard)], events=[(0.38, "Hit")], sounds=[(0.32, "Swing")]),
        clip("Bladefury-Block", 1.0, [(0, block), (0.5, mix(block, P(body=2, rua=-4))), (1.0, block)]),
        clip("Bladefury-Checksword", 2.0, [(0, guard), (0.4, P(rua=60, rfa=100, wpn=-150, head=20, body=-4)), (1.0, P(rua=60, rfa=100, wpn=-120, head=25, body=-4)), (1.5, P(rua=60, rfa=100, wpn=-160, head=18)), (2.0, guard)]),
        clip("Bladefury-Cleansword", 2.0, [(0, guard), (0.4, P(rua=50, rfa=70, wpn=-110, lua=50, lfa=70, head=15)), (0.8, P(rua=50, rfa=70, wpn=-110, lua=70, lfa=50, head=15)), (1.2, P(rua=50, rfa=70, wpn=-110, lua=45, lfa=75, head=15)),
                                              (1.6, P(rua=50, rfa=70, wpn=-110, lua=70, lfa=50, head=15)), (2.0, guard)]),
        clip("Bladefury-Jump1", 0.8, [(0, guard), (0.15, crouch, "OutQuad"), (0.35, air, "OutQuad"), (0.55, land, "InQuad"), (0.8, guard)], events=[(0.55, "Hit")], sounds=[(0.5, "Swing")]),
        clip("Bladefury-Jump2", 0.8, [(0, guard), (0.12, crouch, "OutQuad"), (0.3, mix(air, P(root=(-90, 0, 0.6))), "Linear"), (0.45, spin, "Linear"), (0.55, mix(land, P(root=(-360, 0, 0))), "InQuad"), (0.8, mix(guard, P(root=(-360, 0, 0))))],
             events=[(0.55, "Hit")], sounds=[(0.48, "Swing")]),
        clip("Bladefury-Leader", 1.6, [(0, guard), (0.3, P(rua=-120, rfa=-40, wpn=40, body=-6, head=-10, lua=30)), (0.7, P(rua=-130, rfa=-30, wpn=50, body=-10, head=-15, lua=60, lfa=30)), (1.2, P(rua=-120, rfa=-40, wpn=40, body=-6, head=-10, lua=30)), (1.6, guard)]),
        stand("Bladefury-Neutral-Arms", T=2.0, base=P(rua=0, rfa=0, wpn=80, lua=0, lfa=0)),
        clip("Bladefury-Pushup", 1.2, [(0, plank), (0.6, down), (1.2, plank)]),
    ] + deaths("Bladefury") + knockback("Bladefury") + cheers("Bladefury")
    return unit_armature("Bladefury", human_bones(weapon_rot=100), skins, level, basic, cl)


def pikeguard():
    skins = {"Spartan": Look()}
    level = {"头盔": lambda n, e, s: helmet(n, e), "盾": lambda n, e, s: round_shield(n, e), "武器": lambda n, e, s: spear(n, e)}
    basic = {"胸甲": lambda s: breastplate(STEEL), "裙摆": lambda s: skirt("team-dark"), "披风": lambda s: None,
             "右护腕": lambda s: bracer(LEATHER)}
    ready = P(rua=-60, rfa=110, wpn=-30, lua=55, lfa=40)           # spear over the shoulder, shield in front
    blk = P(rua=-60, rfa=110, wpn=-30, lua=78, lfa=10, body=-4)
    thrust_back = P(rua=-90, rfa=120, wpn=-25, lua=75, lfa=15, body=6)
    thrust = P(rua=-20, rfa=90, wpn=-40, lua=75, lfa=15, body=-16, hip=(0, 0.1, -0.03), lth=25, lsh=-20, rth=-20)
    over_back = P(rua=-150, rfa=60, wpn=-90, lua=75, lfa=15, body=6)
    over = P(rua=-110, rfa=40, wpn=-80, lua=75, lfa=15, body=-12)
    cl = walks("Pikeguard", hold=only(ready, UPPER), run_hold=P(rua=-40, rfa=100, wpn=-30, lua=30, lfa=40)) + [
        stand("Pikeguard-Stand1", base=ready),
        clip("Pikeguard-Block-Walk", 1.0, cycle(1.0, 12, lambda p: mix(gait(p, stride=18, knee=35, arms=0, bob=0.02, lean=-8, arm_l=False, arm_r=False), blk))),
        clip("Pikeguard-Block", 1.0, [(0, blk), (0.5, mix(blk, P(lua=3))), (1.0, blk)]),
        clip("Pikeguard-Block2", 1.0, [(0, P(lua=110, lfa=20, rua=-60, rfa=110, wpn=-30)), (0.5, P(lua=113, lfa=20, rua=-60, rfa=110, wpn=-30)), (1.0, P(lua=110, lfa=20, rua=-60, rfa=110, wpn=-30))]),
        clip("Pikeguard-Block3", 1.0, [(0, P(lua=160, lfa=10, shd=60, rua=-60, rfa=110, wpn=-30)), (0.5, P(lua=163, lfa=10, shd=60, rua=-60, rfa=110, wpn=-30)), (1.0, P(lua=160, lfa=10, shd=60, rua=-60, rfa=110, wpn=-30))]),
        clip("Pikeguard-Block-Crouch", 1.0, [(0, mix(blk, P(hip=(0, 0, -0.3), lth=60, lsh=-100, rth=30, rsh=-80, lft=10, rft=20, body=-10))), (1.0, mix(blk, P(hip=(0, 0, -0.3), lth=60, lsh=-100, rth=30, rsh=-80, lft=10, rft=20, body=-10)))]),
        clip("Pikeguard-Attack1", 0.8, [(0, ready), (0.3, mix(thrust_back, P(lua=30, lfa=40)), "OutQuad"), (0.42, mix(thrust, P(lua=30, lfa=40)), "InCubic"), (0.62, mix(thrust, P(lua=30, lfa=40, rua=-10)), "OutQuad"), (0.8, ready)], events=[(0.42, "Hit")], sounds=[(0.38, "Swing")]),
        clip("Pikeguard-Block-Attack1", 0.8, [(0, blk), (0.3, thrust_back, "OutQuad"), (0.42, thrust, "InCubic"), (0.62, mix(thrust, P(rua=-10)), "OutQuad"), (0.8, blk)], events=[(0.42, "Hit")], sounds=[(0.38, "Swing")]),
        clip("Pikeguard-Block-Attack2", 0.8, [(0, blk), (0.3, mix(thrust_back, P(rua=-20)), "OutQuad"), (0.42, mix(thrust, P(rua=-30, wpn=-20)), "InCubic"), (0.8, blk)], events=[(0.42, "Hit")], sounds=[(0.38, "Swing")]),
        clip("Pikeguard-Block-Attack3", 0.8, [(0, blk), (0.3, over_back, "OutQuad"), (0.42, over, "InCubic"), (0.62, mix(over, P(rua=5)), "OutQuad"), (0.8, blk)], events=[(0.42, "Hit")], sounds=[(0.38, "Swing")]),
        clip("Pikeguard-Throw", 0.9, [(0, ready), (0.3, P(rua=-150, rfa=80, wpn=-60, lua=80, lfa=0, body=12, lth=15, rth=-15), "OutQuad"), (0.45, P(rua=70, rfa=10, wpn=-30, lua=20, lfa=40, body=-24, hip=(0, 0.08, -0.05), lth=30, lsh=-25, rth=-25), "InCubic"),
                                       (0.7, P(rua=40, rfa=20, lua=40, body=-10)), (0.9, ready)],
             events=[(0.45, "Hit")], sounds=[(0.42, "Throw")], scale={'wpn': [(0, 1, 1), (0.449, 1, 1), (0.45, 0.001, 0.001), (0.85, 0.001, 0.001), (0.9, 1, 1)]}),
        clip("Pikeguard-Shield-Throw", 0.9, [(0, ready), (0.3, P(lua=-40, lfa=90, body=15, rua=-60, rfa=110, wpn=-30), "OutQuad"), (0.45, P(lua=100, lfa=0, body=-20, rua=-60, rfa=110, wpn=-30), "InCubic"), (0.9, ready)],
             sounds=[(0.42, "Throw")], scale={'shd': [(0, 1, 1), (0.449, 1, 1), (0.45, 0.001, 0.001), (0.85, 0.001, 0.001), (0.9, 1, 1)]}),
        clip("Pikeguard-Jump", 0.8, [(0, ready), (0.15, mix(ready, P(hip=(0, 0, -0.25), lth=50, lsh=-90, rth=40, rsh=-80, body=-15)), "OutQuad"), (0.4, mix(ready, P(hip=(0, 0.1, 0.5), lth=40, lsh=-60, rth=-10, rsh=-50)), "OutQuad"),
                                      (0.6, mix(ready, P(hip=(0, 0.2, -0.15), lth=45, lsh=-70, rth=20, rsh=-60, body=-15)), "InQuad"), (0.8, ready)]),
        clip("Pikeguard-Lifted", 1.0, [(0, P(root=(0, 0, 0.3), lua=-150, rua=-160, lth=20, lsh=-40, rth=-10, rsh=-30, head=-10)), (0.5, P(root=(6, 0, 0.35), lua=-140, rua=-170, lth=30, lsh=-30, rth=-20, rsh=-40, head=-15)), (1.0, P(root=(0, 0, 0.3), lua=-150, rua=-160, lth=20, lsh=-40, rth=-10, rsh=-30, head=-10))]),
        stand("Pikeguard-Overhead", base=P(rua=-170, rfa=20, wpn=-80, lua=75, lfa=15)),
        clip("Pikeguard-Pushup", 1.2, [(0, P(root=(-78, 0, 0.25), head=20, lua=80, rua=80, lft=40, rft=40)), (0.6, P(root=(-84, 0, 0.12), head=25, lua=130, lfa=-100, rua=130, rfa=-100, lft=40, rft=40)), (1.2, P(root=(-78, 0, 0.25), head=20, lua=80, rua=80, lft=40, rft=40))]),
    ] + deaths("Pikeguard") + knockback("Pikeguard") + cheers("Pikeguard")
    return unit_armature("Pikeguard", human_bones(weapon_rot=0, shield='shd'), skins, level, basic, cl)


def quiverling():
    skins = {"Archer": Look(), "TowerArcher": Look(torso="team-dark", limb="team-dark", far="team-dark*#A0A0A0")}
    level = {"箭袋": lambda n, e, s: quiver(n, e), "武器": lambda n, e, s: bow(n, e),
             "头盔": lambda n, e, s: helmet(n, e) if s == "TowerArcher" else [fill(arc(0.16, 0, 0.19, -60, 160, 10) + [(0.02, 0.2)], "team-dark" if not e else "#3A3036"), line(arc(0.16, 0, 0.19, -60, 160, 10), 0.02, INK)]}
    basic = {"胸甲": lambda s: breastplate(LEATHER), "左护腕": lambda s: bracer(LEATHER), "披风": lambda s: None}
    arrow = [{"name": "arrow", "parts": arrow_parts(0.7)}]
    rest = P(lua=10, lfa=10, wpn=0, rua=0, rfa=10)
    aim = P(lua=78, lfa=-12, wpn=-72, rua=-85, rfa=160, head=-5, body=-2)
    half = P(lua=72, lfa=-8, wpn=-68, rua=-40, rfa=110, head=-3)
    loose = P(lua=80, lfa=-12, wpn=-72, rua=-115, rfa=120, head=-5, body=4)
    shown = [[0, 0], [0.56, -1], [0.9, 0]]
    cl = walks("Quiverling", hold=P(lua=8)) + [
        stand("Quiverling-Stand1", base=rest),
        clip("Quiverling-Walk2", 1.0, cycle(1.0, 12, lambda p: mix(gait(p, stride=20, knee=35, arms=0, arm_l=False, arm_r=False, lean=-6), half))),
        clip("Quiverling-Run-Intro", 0.6, cycle(0.6, 12, lambda p: mix(gait(p, stride=38, knee=75, arms=0, bob=0.05, lean=-14, arm_l=False, arm_r=False), P(lua=60, lfa=10, wpn=-60, rua=-20, rfa=60)))),
        clip("Quiverling-Draw", 1.0, [(0, rest), (0.22, half, "OutQuad"), (0.48, aim, "InOutSine"), (0.52, aim), (0.56, loose, "OutExpo"), (0.75, mix(loose, P(lua=-10)), "InOutSine"), (1.0, rest)],
             events=[(0.48, "Drawn"), (0.56, "Hit")], sounds=[(0.2, "BowDraw"), (0.56, "BowShot")], slots={"箭": shown}),
        clip("Quiverling-Draw-For-Intro", 2.0, [(0, rest), (0.8, half), (1.6, aim), (2.0, aim)], sounds=[(0.6, "BowDraw")], slots={"箭": [[0, 0]]}),
        clip("Quiverling-Hold", 1.0, [(0, aim), (0.5, mix(aim, P(rua=-2, body=-1))), (1.0, aim)], slots={"箭": [[0, 0]]}),
        clip("Quiverling-Reload", 0.9, [(0, rest), (0.35, P(rua=-150, rfa=-60, head=10, lua=20), "OutQuad"), (0.6, P(rua=-100, rfa=120, lua=40, lfa=0)), (0.9, rest)], slots={"箭": [[0, -1], [0.4, 0]]}),
    ] + deaths("Quiverling") + knockback("Quiverling") + cheers("Quiverling")
    extra = {"箭": arrow}
    b = human_bones(weapon_hand='lfa', weapon_rot=70, extra=[('nock', 'rfa', 0.28, 0, 0)])
    arm = unit_armature("Quiverling", b, skins, level, basic, cl, extra_slots=extra)
    for s in arm["slots"]:
        if s["name"] == "箭":
            s["display"] = 0
    return arm


def hexcaster():
    skins = {"Wizard": Look(), "Priest": Look(torso="#E8E4D8", limb="#C9C3B3", far="#A9A393", eyes="#2A6FDB")}
    level = {"头盔": lambda n, e, s: wizard_hat(n, e) if s != "Priest" else [fill(arc(0.16, 0, 0.19, -70, 150, 10), "#E8E4D8"), line(arc(0.16, 0, 0.19, -70, 150, 10), 0.02, INK), seg((0.36, -0.05), (0.36, 0.05), 0.03, GOLD)],
             "武器": lambda n, e, s: staff(n, e)}
    basic = {"裙摆": lambda s: robe(True, "team-dark" if s != "Priest" else "#E8E4D8"), "斗篷": lambda s: cape("team" if s != "Priest" else "#D8C88A"),
             "胸甲": lambda s: [seg((0.05, -0.02), (0.5, 0.06), 0.05, GOLD)] if s != "Wizard" else None, "披风": lambda s: None}
    hold = P(rua=20, rfa=50, wpn=-30)
    raise_ = P(rua=-110, rfa=-20, wpn=-40, lua=-60, lfa=-30, body=8, head=-12)
    cast = P(rua=85, rfa=-10, wpn=-90, lua=60, lfa=10, body=-16, hip=(0, 0.05, -0.03), lth=20, lsh=-15, rth=-15)
    circ = P(rua=-170, rfa=0, wpn=0, lua=-170, lfa=0, body=6, head=-20)
    cl = walks("Hexcaster", hold=hold, knee=30, stride=20) + [
        stand("Hexcaster-Stand1", base=hold),
        clip("Hexcaster-Spell1", 1.0, [(0, hold), (0.35, raise_, "OutQuad"), (0.5, cast, "InCubic"), (0.75, mix(cast, P(rua=-10)), "OutQuad"), (1.0, hold)], events=[(0.5, "Hit")], sounds=[(0.45, "Spell")]),
        clip("Hexcaster-Spell2", 1.4, [(0, hold), (0.4, circ, "OutQuad"), (0.55, mix(circ, P(rua=-20, lua=20, body=-3))), (0.7, mix(circ, P(rua=10, lua=-10))), (0.8, P(rua=60, rfa=-10, wpn=-70, lua=60, body=-12, hip=(0, 0, -0.06)), "InCubic"), (1.4, hold)],
             events=[(0.8, "Hit")], sounds=[(0.5, "Summon")]),
    ] + deaths("Hexcaster") + knockback("Hexcaster") + cheers("Hexcaster")
    return unit_armature("Hexcaster", human_bones(weapon_rot=95), skins, level, basic, cl)


def giant():
    heavy = dict(thick=1.7, head_r=0.15)
    skins = {"Giant": Look(torso="team", limb="#8C6A52", far="#6E5240", flesh="#C79A78", **heavy)}
    basic = {"武器": lambda s: club(2, False, 1.2), "胸甲": lambda s: [seg((0.02, -0.12), (0.02, 0.12), 0.07, LEATHER), seg((0.1, -0.12), (0.5, 0.1), 0.05, LEATHER)],
             "裙摆": lambda s: skirt("#6B4A32"), "头盔": lambda s: None, "披风": lambda s: None}
    enemy = {"武器": lambda s: club(2, True, 1.2)}
    hold = P(rua=30, rfa=30, wpn=-60, body=-8, head=6, lua=10)
    up = P(rua=-170, rfa=-20, wpn=30, lua=-100, lfa=-20, body=12, head=-10, hip=(0, 0, 0.02))
    smash = P(rua=80, rfa=0, wpn=-90, lua=60, body=-34, head=14, hip=(0, 0.05, -0.12), lth=30, lsh=-30, rth=-15, rsh=-15)
    stomp_up = P(lth=80, lsh=-70, lft=-20, body=6, lua=-40, rua=50, rfa=20, wpn=-60, head=-5)
    stomp = P(hip=(0, 0, -0.08), lth=20, lsh=-10, body=-10, lua=30, rua=30, wpn=-60, head=8)
    cl = [
        clip("Giant-Walk", 1.5, cycle(1.5, 12, lambda p: mix(gait(p, stride=18, knee=30, arms=10, bob=0.05, lean=-6), P(rua=30, rfa=30, wpn=-60)))),
        stand("Giant-Stand", T=2.6, base=hold, sway=3),
        clip("Giant-Attack", 1.3, [(0, hold), (0.5, up, "OutQuad"), (0.62, smash, "InCubic"), (0.95, mix(smash, P(body=4)), "OutQuad"), (1.3, hold)], events=[(0.62, "Hit")], sounds=[(0.62, "Stomp")]),
        clip("Giant-Stomp", 1.2, [(0, hold), (0.25, stomp_up, "OutQuad"), (0.35, stomp, "InCubic"), (0.6, mix(stomp_up, P(lth=-60, rth=70, rsh=-60)), "OutQuad"), (0.8, mix(stomp, P(lth=-20, rth=20)), "InCubic"), (1.2, hold)],
             events=[(0.35, "Hit"), (0.8, "Hit")], sounds=[(0.35, "Stomp"), (0.8, "Stomp")]),
        clip("Giant-Stunned", 1.6, [(0, mix(hold, P(head=25, body=8))), (0.4, mix(hold, P(head=-10, body=-12, root=(4, 0, 0)))), (0.8, mix(hold, P(head=25, body=8, root=(-3, 0, 0)))), (1.2, mix(hold, P(head=-10, body=-12, root=(3, 0, 0)))), (1.6, mix(hold, P(head=25, body=8)))]),
        clip("Giant-Death", 1.8, [(0, hold), (0.4, P(body=15, head=30, lua=-60, rua=-40, rfa=40, wpn=-60, hip=(0, 0, -0.05))), (0.8, P(hip=(0, -0.1, -0.4), body=-20, head=10, lth=70, lsh=-110, rth=60, rsh=-100, lua=30, rua=40, wpn=-40), "InQuad"),
                                  (1.4, fall_front(), "OutBounce"), (1.8, fall_front())], sounds=[(0.05, "Death"), (1.4, "Stomp")]),
    ]
    return unit_armature("Giant", human_bones(weapon_rot=100), skins, {}, basic, cl, root_scale=1.7, enemy_gear=enemy)


def zombie(name="Zombie", skins=None, root_scale=1.0):
    ZF, ZL, ZD = "#9DB67A", "#5E6E4C", "#475638"
    skins = skins or {
        "Zombie": Look(torso="#6F7D5C", limb=ZL, far=ZD, flesh=ZF, eyes="#E34B4B", scar="#5A2020"),
        "ZombieHound": Look(torso="#7D6A52", limb="#5A4A3A", far="#463A2E", flesh="#B5A27A", eyes="#FFD23C"),
        "ZombieArmored": Look(torso="#5C6670", limb=ZL, far=ZD, flesh=ZF, eyes="#E34B4B", thick=1.15),
        "ZombiePoison": Look(torso="#5C7A3A", limb="#4E6B2E", far="#3C5424", flesh="#B8E06A", eyes="#E8FF5A", scar="#7ACC2E"),
        "ZombieBurrower": Look(torso="#6B5A45", limb="#4E4234", far="#3C3328", flesh="#A89878", eyes="#FF8A3C"),
        "ZombieMurk": Look(torso="#3E2E4E", limb="#4A3A5A", far="#352A42", flesh="#A8B890", eyes="#C86CFF"),
    }
    level = {}
    armoured = ("ZombieArmored", "ZombieGiantSpear")
    weapon = lambda s: (staff(3, True) if s == "ZombieMurk" else sword(1, True, 0.5) if s == "ZombieArmored" else [line([(0, 0), (0.3, 0.03), (0.42, -0.02)], 0.05, "#D8D2C4")])
    basic = {"武器": weapon,
             "头盔": lambda s: helmet(2, True) if s in armoured else None,
             "胸甲": lambda s: breastplate(DARK_IRON, True) if s in armoured else [fill([(0.05, -0.12), (0.4, -0.13), (0.3, 0.0), (0.42, 0.1), (0.05, 0.1)], "#6B5A45")],
             "斗篷": lambda s: cape("#2A1E36") if s == "ZombieMurk" else None, "裙摆": lambda s: robe(True, "#2A1E36") if s == "ZombieMurk" else skirt("#4A3A30")}
    # Zombies fight for the enemy, so their weapon's enemy look is the one the battle shows.
    enemy = {"武器": weapon}
    # No skin dresses the off hand: the kinds that keep it show its first look, the armoured one's shield.
    off = sorted(({"name": f"{s}_副手_01", "parts": round_shield(2, True) if s in armoured else []} for s in skins), key=lambda d: not d["parts"])
    hunch = P(body=-22, head=14, lua=60, lfa=20, rua=70, rfa=10, lth=8, lsh=-14, rth=-4, rsh=-12, hip=(0, 0, -0.05))
    shamble = lambda p, lean=0: mix(gait(p, stride=18, knee=30, arms=5, bob=0.04, lean=-4 + lean, drag=20), hunch)
    crawl_base = P(root=(-80, -0.9, 0.1), body=10, head=55, lth=10, lsh=-40, rth=-5, rsh=-60, lft=30, rft=30)
    crawl = lambda p: mix(crawl_base, P(lua=100 + 40 * math.cos(2 * math.pi * p), lfa=-30 - 30 * max(0, math.sin(2 * math.pi * p)),
                                        rua=100 - 40 * math.cos(2 * math.pi * p), rfa=-30 - 30 * max(0, -math.sin(2 * math.pi * p)),
                                        lth=10 + 12 * math.cos(2 * math.pi * p), rth=-5 - 12 * math.cos(2 * math.pi * p), root=(0, 0, 0.02 * math.sin(4 * math.pi * p))))
    claw_up = mix(hunch, P(rua=-200, rfa=-30, body=10, head=-10))
    claw = mix(hunch, P(rua=40, rfa=20, body=-20, hip=(0, 0.06, -0.04), lth=15))
    lunge = mix(hunch, P(body=-25, head=-10, lua=40, rua=40, hip=(0, 0.25, -0.1), lth=35, lsh=-30, rth=-25))
    four = lambda p: mix(P(root=(-55, -0.5, 0.05), body=-10, head=45, hip=(0, 0, 0)),
                         P(lua=110 + 35 * math.cos(2 * math.pi * p), rua=110 - 35 * math.cos(2 * math.pi * p + 0.6), lfa=-20, rfa=-20,
                           lth=30 - 35 * math.cos(2 * math.pi * p), rth=30 + 35 * math.cos(2 * math.pi * p + 0.6), lsh=-50, rsh=-50,
                           root=(-55 + 6 * math.sin(2 * math.pi * p), -0.5, 0.05 + 0.08 * max(0, math.sin(2 * math.pi * p)))))
    underground = P(root=(0, 0, -1.9))
    murk = P(lua=-150, lfa=-20, rua=-140, rfa=-30, wpn=-20, body=4, head=-14)
    spear_hold = mix(hunch, P(rua=-40, rfa=110, wpn=-20))
    groan = [(0.1, "Groan")]
    cl = [
        clip("Zombie-Stand", 2.2, breathe(2.2, lambda s: mix(hunch, P(body=-3 * s, head=6 * s, lua=5 * s, rua=-5 * s)))),
        clip("Zombie-Walk", 1.6, cycle(1.6, 12, lambda p: shamble(p))),
        clip("Zombie-Walk2", 1.8, cycle(1.8, 12, lambda p: mix(shamble(p, -6), P(head=10 * math.sin(2 * math.pi * p))))),
        clip("Zombie-Attack1", 0.9, [(0, hunch), (0.3, claw_up, "OutQuad"), (0.42, claw, "InCubic"), (0.65, claw, "OutQuad"), (0.9, hunch)], events=[(0.42, "Hit")], sounds=[(0.38, "Swing")]),
        clip("Zombie-Attack2", 0.9, [(0, hunch), (0.3, mix(hunch, P(body=8, head=-20, hip=(0, -0.05, 0))), "OutQuad"), (0.45, lunge, "InCubic"), (0.65, lunge), (0.9, hunch)], events=[(0.45, "Hit")], sounds=groan),
        clip("Zombie-Death1", 1.2, [(0, hunch), (0.3, mix(hunch, P(body=10, head=30, lua=-40, rua=-30))), (0.7, P(hip=(0, 0, -0.3), body=-30, lth=70, lsh=-110, rth=20, rsh=-90, lua=60, rua=70), "InQuad"), (1.0, fall_front(), "OutBounce"), (1.2, fall_front())], sounds=groan),
        clip("Zombie-Death2", 1.1, [(0, hunch), (0.25, mix(hunch, P(body=25, head=30, lua=-60, rua=-80))), (0.8, fall_back(), "OutBounce"), (1.1, fall_back())], sounds=groan),
        clip("Zombie-Deathinto-Crawl", 1.2, [(0, hunch), (0.35, P(hip=(0, 0, -0.35), body=-35, lth=80, lsh=-120, rth=30, rsh=-100, lua=70, rua=80), "InQuad"), (0.8, crawl(0), "OutBounce"), (1.2, crawl(0))]),
        clip("Zombie-Crawl", 1.6, cycle(1.6, 12, crawl)),
        clip("Zombie-Idle", 2.0, breathe(2.0, lambda s: mix(crawl_base, P(lua=100 + 4 * s, rua=100 - 4 * s, lfa=-30, rfa=-30, head=55 + 6 * s)))),
        clip("Zombie-Crawl-death", 1.0, [(0, crawl(0)), (0.4, mix(crawl(0), P(head=80, lua=-20, rua=-10))), (0.8, mix(crawl_base, P(root=(-10, 0, -0.08), head=-30, lua=150, rua=140, lfa=0, rfa=0)), "OutBounce"), (1.0, mix(crawl_base, P(root=(-10, 0, -0.08), head=-30, lua=150, rua=140)))], sounds=groan),
        clip("Zombie-Crawler-Attack1", 0.9, [(0, crawl(0)), (0.3, mix(crawl_base, P(rua=20, rfa=-10, lua=100, head=40)), "OutQuad"), (0.42, mix(crawl_base, P(rua=150, rfa=-20, lua=100, head=60)), "InCubic"), (0.9, crawl(0))], events=[(0.42, "Hit")], sounds=[(0.38, "Swing")]),
        clip("Zombie-Crawler-Attack2", 0.9, [(0, crawl(0)), (0.3, mix(crawl_base, P(root=(10, -0.1, 0.1), head=30, lua=60, rua=60)), "OutQuad"), (0.45, mix(crawl_base, P(root=(-10, 0.3, 0.05), head=70, lua=140, rua=150)), "InCubic"), (0.9, crawl(0))],
             events=[(0.45, "Hit")], sounds=groan),
        clip("Zombie-Rise-Up", 1.4, [(0, mix(crawl_base, underground, P(lua=170, rua=170))), (0.5, mix(crawl_base, P(root=(0, 0, -0.8), lua=160, rua=150, head=60)), "OutQuad"), (1.0, mix(crawl_base, P(root=(0, 0, -0.15), lua=120, rua=110))), (1.4, crawl(0))], sounds=groan),
        clip("Zombie-Rise-Up-Stand", 1.6, [(0, mix(hunch, underground, P(lua=-170, rua=-160))), (0.5, mix(hunch, P(root=(0, 0, -1.1), lua=-160, rua=-150, head=-20)), "OutQuad"), (1.1, mix(hunch, P(root=(0, 0, -0.3), lth=40, lsh=-60, lua=60, rua=50))), (1.6, hunch)], sounds=groan),
        clip("Zombie-Generic-Fall", 1.0, [(0, hunch), (0.15, P(body=25, head=35, lua=-100, rua=-120, lth=30, rth=60, rsh=-70), "OutQuad"), (0.5, P(root=(40, 0, 0.15), body=20, head=30, lua=-130, rua=-150, lth=50, lsh=-60, rth=80, rsh=-90)), (0.85, fall_back(-30), "OutBounce"), (1.0, fall_back(-30))]),
        clip("Zombie-Generic-Fall-Flip", 1.0, [(0, hunch), (0.15, P(body=25, head=35, lua=-100, rua=-120), "OutQuad"), (0.5, P(root=(200, 0, 0.9), lth=80, lsh=-120, rth=80, rsh=-120, lua=-60, rua=-60), "Linear"), (0.8, P(root=(360, 0, 0.1), lth=30, lsh=-50, rth=20, rsh=-40), "InQuad"), (1.0, mix(hunch, P(root=(360, 0, 0))))]),
        clip("Zombie-Murk-Stand", 2.0, breathe(2.0, lambda s: mix(hunch, murk, P(lfa=-20 + 15 * s, rfa=-30 - 15 * s, head=-14 + 5 * s)))),
        clip("Zombie-Murk-Walk2", 1.6, cycle(1.6, 12, lambda p: mix(shamble(p), P(rua=-100, rfa=-20, wpn=-20)))),
        clip("Zombie-Murk-Summon", 1.5, [(0, mix(hunch, murk)), (0.4, mix(P(body=10, head=-30, lua=-175, rua=-175, lfa=0, rfa=0, wpn=0), P(hip=(0, 0, 0.05))), "OutQuad"), (0.6, mix(hunch, P(lua=60, rua=80, body=-30, hip=(0, 0, -0.1))), "InCubic"), (1.5, mix(hunch, murk))],
             events=[(0.6, "Hit")], sounds=[(0.3, "Summon")]),
        clip("Zombie-Pounce", 0.6, cycle(0.6, 12, four)),
        clip("Zombie-Pounce-Walk", 1.0, cycle(1.0, 12, lambda p: mix(four(p), P(root=(10, 0, -0.05))))),
        clip("Zombie-Pikeguard-Stand", 2.0, breathe(2.0, lambda s: mix(spear_hold, P(body=-2 * s, head=4 * s)))),
        clip("Zombie-Pikeguard-Attack1", 0.9, [(0, spear_hold), (0.3, mix(spear_hold, P(rua=-40, rfa=10, body=8)), "OutQuad"), (0.42, mix(hunch, P(rua=30, rfa=80, wpn=-40, body=-30, hip=(0, 0.1, -0.05))), "InCubic"), (0.9, spear_hold)],
             events=[(0.42, "Hit")], sounds=[(0.38, "Swing")]),
    ]
    for c in deaths("Zombie", extra=None, sounds=groan):
        c["name"] = {"Zombie-Death-Headshot": "Zombie-Headshot", "Zombie-Death-HeadshotForward": "Zombie-Headshot-Forward",
                     "Zombie-Death-Headshot-Spear": "Zombie-Headshot_Pikeguard", "Zombie-Death-HeadshotForward-Spear": "Zombie-Headshot-Forward_Pikeguard"}.get(c["name"])
        if c["name"]:
            cl.append(c)
    bones = human_bones(weapon_rot=80, shield=None, extra=[('off', 'lfa', 0.24, 0, -80)])
    return unit_armature(name, bones, skins, level, basic, cl, root_scale=root_scale, extra_slots={"副手": off}, enemy_gear=enemy)


def zombie_giant():
    skins = {"ZombieGiant": Look(torso="#5E6E4C", limb="#4E5A40", far="#3C4632", flesh="#8FA46C", eyes="#E34B4B", thick=1.6, scar="#5A2020"),
             "ZombieGiantSpear": Look(torso="#4E565E", limb="#4E5A40", far="#3C4632", flesh="#8FA46C", eyes="#E34B4B", thick=1.6)}
    return zombie("ZombieGiant", skins, root_scale=1.6)


# ---- structures and projectiles ----------------------------------------------------------------------------
def simple(name, bones, slots, clip_list=()):
    return {"name": name, "version": 1, "bones": bones, "slots": slots, "clips": list(clip_list)}


def statue():
    """A side's statue: a stone warrior on a plinth holding a team banner; the crown shows the income upgrade."""
    crowns = [{"name": f"StatueWind{'D' if e else ''}_皇冠_0{n}", "parts": crown(n, e)} for e in (False, True) for n in range(1, 5)]
    bones = [{"name": "root"}, {"name": "底座", "parent": "root"}, {"name": "身体", "parent": "底座", "y": 1.1, "rotation": 90},
             {"name": "头", "parent": "身体", "x": 3.1}, {"name": "旗", "parent": "身体", "x": 1.6, "y": -0.9}]
    plinth = [fill([(-1.6, 0), (1.6, 0), (1.35, 0.55), (-1.35, 0.55)], "#8D877E"), fill([(-1.2, 0.55), (1.2, 0.55), (1.1, 1.15), (-1.1, 1.15)], STONE),
              line([(-1.6, 0), (1.6, 0), (1.35, 0.55), (-1.35, 0.55), (-1.6, 0)], 0.05, INK), line([(-1.2, 0.55), (1.2, 0.55), (1.1, 1.15), (-1.1, 1.15), (-1.2, 0.55)], 0.05, INK),
              fill([(-0.6, 0.7), (0.6, 0.7), (0.6, 1.0), (-0.6, 1.0)], "team-dark")]
    rubble = [fill([(-1.7, 0), (1.8, 0), (1.3, 0.45), (0.4, 0.7), (-0.5, 0.5), (-1.3, 0.55)], "#8D877E"), line([(-1.7, 0), (1.8, 0), (1.3, 0.45), (0.4, 0.7), (-0.5, 0.5), (-1.3, 0.55), (-1.7, 0)], 0.05, INK),
              fill([(0.9, 0.4), (1.5, 0.45), (1.3, 0.8)], STONE), fill([(-1.0, 0.5), (-0.4, 0.55), (-0.7, 0.9)], STONE)]
    figure = [fill([(0, -0.55), (0.9, -0.5), (2.0, -0.65), (2.8, -0.45), (2.85, 0.45), (2.0, 0.65), (0.9, 0.5), (0, 0.55)], STONE),
              line([(0, -0.55), (0.9, -0.5), (2.0, -0.65), (2.8, -0.45), (2.85, 0.45), (2.0, 0.65), (0.9, 0.5), (0, 0.55), (0, -0.55)], 0.06, INK),
              seg((1.2, -0.5), (1.25, 0.5), 0.05, "#8D877E"), seg((2.2, -0.6), (2.0, 0.1), 0.22, "#B8B2A8"), seg((2.0, 0.1), (1.5, 0.45), 0.2, "#B8B2A8")]
    head = [circle(0.3, 0, 0.34, "#B8B2A8"), ring(0.3, 0, 0.34, 0.06, INK), circle(0.38, -0.16, 0.05, INK)]
    banner = [seg((-1.4, 0), (2.4, 0), 0.09, WOOD), fill([(2.3, 0), (2.3, -1.1), (1.6, -1.0), (1.5, 0)], "team"), line([(2.3, 0), (2.3, -1.1), (1.6, -1.0), (1.5, 0)], 0.04, INK),
              circle(1.95, -0.5, 0.16, "team-light")]
    # The plinth is the same stone under every statue, and its death clip switches it to rubble by index: no skin.
    slots = [{"name": "旗", "bone": "旗", "displays": [{"name": "StatueWind_旗", "parts": banner}]},
             {"name": "底座", "bone": "底座", "displays": [{"name": "plinth", "parts": plinth}, {"name": "rubble", "parts": rubble}]},
             {"name": "身体", "bone": "身体", "displays": [{"name": "StatueWind_身体", "parts": figure}]},
             {"name": "头", "bone": "头", "displays": [{"name": "StatueWind_头", "parts": head}]},
             {"name": "皇冠", "bone": "头", "displays": crowns}]
    wave = clip("Stand", 3.0, [(0, {'旗': 0}), (1.5, {'旗': 3}), (3.0, {'旗': 0})])
    death = {"name": "death", "duration": 2.2, "ease": "InOutSine",
             "bones": {"身体": {"rotate": [[0, 0], [0.3, -4], [1.2, -70, "OutBounce"], [2.2, -70]], "move": [[0, 0, 0], [0.3, 0, 0], [1.2, -0.8, 0, "InQuad"], [2.2, -0.9, 0]],
                                "scale": [[0, 1, 1], [1.1, 1, 1], [1.6, 0.001, 0.001], [2.2, 0.001, 0.001]]},
                       "头": {"rotate": [[0, 0], [0.4, 20], [1.4, -200], [2.2, -200]], "move": [[0, 0, 0], [0.4, 0.3, 0], [1.4, -2.0, -1.6, "OutBounce"], [2.2, -2.0, -1.6]]},
                       "旗": {"rotate": [[0, 0], [1.0, -60, "InQuad"], [2.2, -80]]}},
             "slots": {"底座": [[0, 0], [1.1, 1]], "皇冠": [[0, 0], [0.001, -1]] if False else [[0, 0]]},
             "sounds": [[0.05, "Collapse"], [1.1, "Collapse"]]}
    del death["slots"]["皇冠"]
    arm = simple("Statue", bones, slots, [wave, death])
    arm["skins"] = looks.table("Statue")
    return arm


def roadblock():
    logs = lambda c: [seg((-0.9, 0), (0.9, 0), 0.16, c), seg((-0.9, 0), (0.9, 0), 0.03, INK), circle(0.9, 0, 0.08, "#C49A6C")]
    bones = [{"name": "root"}, {"name": "木1", "parent": "root", "y": 0.55, "rotation": 35}, {"name": "木2", "parent": "root", "y": 0.55, "rotation": -35},
             {"name": "木3", "parent": "root", "y": 0.25}, {"name": "刺", "parent": "root", "y": 0.85}]
    spikes = [fill([(-0.6 + 0.3 * k, 0), (-0.5 + 0.3 * k, 0.35), (-0.4 + 0.3 * k, 0)], IRON) for k in range(5)] + [seg((-0.7, 0), (0.7, 0), 0.08, WOOD)]
    slots = [{"name": "木1", "bone": "木1", "displays": [{"name": "Barricade_木1", "parts": logs(WOOD)}]},
             {"name": "木3", "bone": "木3", "displays": [{"name": "Barricade_木3", "parts": logs("#7A4E26")}]},
             {"name": "刺", "bone": "刺", "displays": [{"name": "Barricade_刺", "parts": spikes}]},
             {"name": "木2", "bone": "木2", "displays": [{"name": "Barricade_木2", "parts": logs(WOOD)}]}]
    death = {"name": "death", "duration": 1.2, "ease": "OutQuad",
             "bones": {"木1": {"rotate": [[0, 0], [0.8, 60, "OutBounce"], [1.2, 55]], "move": [[0, 0, 0], [0.3, -0.4, 0.4], [0.8, -1.0, -0.45, "OutBounce"], [1.2, -1.0, -0.45]]},
                       "木2": {"rotate": [[0, 0], [0.8, -55, "OutBounce"], [1.2, -55]], "move": [[0, 0, 0], [0.3, 0.5, 0.3], [0.8, 1.1, -0.45, "OutBounce"], [1.2, 1.1, -0.45]]},
                       "刺": {"rotate": [[0, 0], [0.9, 160], [1.2, 180]], "move": [[0, 0, 0], [0.35, 0.2, 0.5], [0.9, 0.3, -0.75, "OutBounce"], [1.2, 0.3, -0.75]]},
                       "木3": {"rotate": [[0, 0], [0.6, 8], [1.2, 8]], "move": [[0, 0, 0], [0.6, 0, -0.15], [1.2, 0, -0.15]]}},
             "sounds": [[0.02, "Collapse"]]}
    return simple("Roadblock", bones, slots, [death])


def mine():
    """The heap of a gold mine; the mine scales the object that carries this armature, so no bone is scaled by code."""
    heap = [fill([(-1.5, 0), (1.5, 0), (1.0, 0.55), (0.3, 0.9), (-0.5, 0.8), (-1.1, 0.45)], "#8C6A3A"), line([(-1.5, 0), (1.5, 0), (1.0, 0.55), (0.3, 0.9), (-0.5, 0.8), (-1.1, 0.45), (-1.5, 0)], 0.05, INK)]
    for x, y, r in [(-0.8, 0.3, 0.16), (-0.3, 0.55, 0.2), (0.3, 0.5, 0.22), (0.8, 0.3, 0.17), (0.0, 0.2, 0.18), (-0.2, 0.75, 0.12), (0.5, 0.75, 0.12)]:
        heap += [circle(x, y, r, GOLD), ring(x, y, r, 0.03, "#9C7420")]
    sparkle = [fill([(0, -0.12), (0.03, 0), (0, 0.12), (-0.03, 0)], "#FFF7D0"), fill([(-0.12, 0), (0, 0.03), (0.12, 0), (0, -0.03)], "#FFF7D0")]
    bones = [{"name": "root"}, {"name": "金堆", "parent": "root"}, {"name": "闪光", "parent": "金堆", "x": 0.3, "y": 0.75}]
    slots = [{"name": "金堆", "bone": "金堆", "displays": [{"name": "Mine_金堆", "parts": heap}]}, {"name": "闪光", "bone": "闪光", "displays": [{"name": "Mine_闪光", "parts": sparkle}]}]
    glint = {"name": "Stand", "duration": 2.4, "bones": {"闪光": {"scale": [[0, 0.001, 0.001], [1.6, 0.001, 0.001], [1.9, 1.3, 1.3, "OutQuad"], [2.4, 0.001, 0.001]],
                                                            "rotate": [[0, 0], [1.6, 0], [2.4, 90]], "move": [[0, 0, 0], [1.5, 0, 0, "step"], [1.6, -0.7, -0.35], [2.4, -0.7, -0.35]]}}}
    return simple("Mine", bones, slots, [glint])


def projectile(name, slot, displays, clip_list=()):
    return simple(name, [{"name": "root"}, {"name": slot, "parent": "root"}], [{"name": slot, "bone": slot, "displays": displays}], clip_list)


def projectiles():
    arrow = projectile("Arrow", "箭", [{"name": "arrow", "parts": arrow_parts(0.72)}, {"name": "poison", "parts": arrow_parts(0.72, poison=True) + [circle(0.42, 0, 0.06, "#8FE04A80")]}])
    spear_ = projectile("Spear", "矛", [{"name": "spear", "parts": spear(2, False)}])
    ball = projectile("LightBall", "光球", [{"name": "lightball", "parts": [circle(0, 0, 0.32, "team-light*#FFFFFF60"), circle(0, 0, 0.2, "team-light"), circle(0.04, 0.04, 0.09, "#FFFFFF")]}],
                      [{"name": "Fly", "duration": 0.4, "ease": "InOutSine", "bones": {"光球": {"scale": [[0, 1, 1], [0.2, 1.18, 0.9], [0.4, 1, 1]]}}}])
    rune = [ring(0, 0, 0.22, 0.04, "#C86CFF"), fill([(0.3, 0), (0, 0.08), (-0.3, 0), (0, -0.08)], "#E8B8FF"), fill([(0, 0.3), (0.08, 0), (0, -0.3), (-0.08, 0)], "#E8B8FF"), circle(0, 0, 0.08, "#FFFFFF")]
    ench = projectile("Enchantment", "符文", [{"name": "enchantment", "parts": rune}],
                      [{"name": "Fly", "duration": 0.6, "bones": {"符文": {"rotate": [[0, 0], [0.6, -360]], "scale": [[0, 1, 1], [0.3, 1.25, 1.25], [0.6, 1, 1]]}}}])
    return [arrow, spear_, ball, ench]


FAMILIES = [miner, bladefury, pikeguard, quiverling, hexcaster, giant, zombie, zombie_giant]


def build_all():
    arms = [f() for f in FAMILIES] + [statue(), roadblock(), mine()] + projectiles()
    return arms


# Armature -> gear slots a unit of it is dressed in by gear level (both sides, levels 01 to 04); every other slot of
# the body and gear lists must hold a look of each skin for both sides as well (the enemy may take the player's).
LEVELLED = {"Miner": ["武器", "布袋"], "Bladefury": ["武器", "头盔"], "Pikeguard": ["头盔", "盾", "武器"], "Quiverling": ["箭袋", "武器", "头盔"],
            "Hexcaster": ["头盔", "武器"], "Statue": ["皇冠"]}
WEAPON_D = {"Giant", "Zombie", "ZombieGiant"}


def check(arms):
    """Every skin name of the unit rows finds its looks in its family, the way the battle dresses a unit."""
    problems = []
    by_name = {a["name"]: looks.expand(a) for a in arms}
    for family in sorted(set(looks.JOB_FAMILY.values())):
        arm = by_name[family]
        slots = {s["name"]: {d["name"] for d in s["displays"]} for s in arm["slots"]}
        for skin in looks.data_skins(family):
            for slot, names in slots.items():
                if slot in LEVELLED.get(family, []):
                    want = [f"{skin}{t}_{slot}_0{n}" for t in ("", "D") for n in range(1, 5)]
                    problems += [f"{family}: {w}" for w in want if w not in names]
                elif slot in BODY_SLOTS or slot in GEAR_SLOTS or family in ("Statue", "Roadblock", "Mine"):
                    if slot == "底座":
                        continue
                    if not {f"{skin}_{slot}_01", f"{skin}_{slot}"} & names:
                        problems.append(f"{family}: {skin} has no look in {slot}")
                    if slot == "武器" and family in WEAPON_D and f"{skin}D_{slot}_01" not in names:
                        problems.append(f"{family}: {skin}D_{slot}_01")
        extra = {e["name"] for e in arm.get("skins", [])} - set(looks.data_skins(family))
        if extra:
            problems.append(f"{family}: skins no unit row uses: {sorted(extra)}")
    return problems


KEYS = ["name", "version", "bones", "slots", "skins", "clips"]


def write(arms):
    os.makedirs(OUT, exist_ok=True)
    for a in arms:
        a = {k: a[k] for k in KEYS if k in a}
        # A ten-thousandth of a unit is far below a pixel; longer numbers only make the files slower to read.
        a["slots"] = looks._tidy(a["slots"])
        path = os.path.join(OUT, a["name"] + ".json")
        text = json.dumps(a, ensure_ascii=False, separators=(",", ":"))
        tmp = path + ".tmp"
        with open(tmp, "w", encoding="utf-8") as f:
            f.write(text)
            f.write("\n")
        os.replace(tmp, path)
        print(f"{a['name']}: {len(a['bones'])} bones, {len(a['slots'])} slots, {len(a.get('skins', []))} derived skins, {len(a['clips'])} clips, {len(text) // 1024} KB")


if __name__ == "__main__":
    arms = build_all()
    problems = check(arms)
    if problems:
        print("\n".join(problems), file=sys.stderr)
        sys.exit(1)
    write(arms)
    if "--preview" in sys.argv:
        import preview
        out = sys.argv[sys.argv.index("--preview") + 1]
        preview.sheets(arms, out)
        preview.skin_sheets([looks.expand(a) for a in arms], out)
