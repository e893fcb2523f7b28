"""Which armature draws each job, and the looks of every skin name the unit rows use.

A family writes out one or a few looks in full (make_armatures.py); every other skin of the family is an entry of
the armature's skin table: a base look, a palette (base colour -> skin colour) and ornaments drawn over the base's
displays slot by slot. Palettes say which faction a unit belongs to; ornaments say its tier (plumes, trims, capes,
gold for heroes). The table is expanded by the game's loader (src/Engine/Animation/README.md).
"""
import json
import os
import sys

from figures import (INK, FLESH, IRON, STEEL, DARK_IRON, GOLD, WOOD, LEATHER, STONE,
                     seg, line, fill, circle, ring, arc, cape)

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "data"))
import units as unit_table  # noqa: E402

# Job -> armature and the skin-name rule, shared with the game: src/Game/Resources/Data/UnitArmatures.json.
_TABLE_FILE = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "src", "Game", "Resources", "Data", "UnitArmatures.json")
with open(_TABLE_FILE, encoding="utf-8") as _f:
    _TABLE = json.load(_f)
JOB_FAMILY = {int(job): armature for job, armature in _TABLE["jobs"].items()}


def display_name(skin):
    """The name the displays carry: the showcase's model marker is not part of it (every one goes)."""
    return skin.replace(_TABLE["showcaseMark"], "")


def data_skins(family):
    """Display skin names of the unit rows drawn by this family, in row order."""
    out = []
    for row in unit_table.all_units().values():
        if JOB_FAMILY.get(row["job"]) == family:
            name = display_name(row["skinName"])
            if name not in out:
                out.append(name)
    return out


# ---- palettes ---------------------------------------------------------------------------------------------
# The base looks' enemy metals by gear level, and the few literal colours of the base gear.
E1, E2, E3, E4 = DARK_IRON, "#4A4650", "#3E3A44", "#2F2B35"
P4 = "#F3D36B"                    # level-4 player metal
HAT, BAG = "#C98F2E", "#C9A36A"   # the miner's hard hat and sack
TRIM_E = "#B23A3A"                # the enemy's level-3 trim


def metals(p1, p2, p4, e1, e2, e3, e4):
    return {IRON: p1, STEEL: p2, P4: p4, E1: e1, E2: e2, E3: e3, E4: e4}


PALETTE = {
    # Red Banner army: blackened iron, oxblood leather, brass.
    "red": {**metals("#767880", "#9A9CA4", "#C9A04A", "#4A464C", "#403C42", "#363238", "#2A262C"),
            LEATHER: "#5E2A24", WOOD: "#5C3A22", GOLD: "#C9A04A", HAT: "#7A2E24", BAG: "#9A6A4A"},
    # Sandstone tribe: sun-dark skin, sand hide, stone and bronze.
    "sand": {**metals("#C2A878", "#D8C498", GOLD, "#8A7050", "#7A6242", "#6A5236", "#5A442C"),
             FLESH: "#C8966A", LEATHER: "#B08A5A", WOOD: "#A07A4A", HAT: "#E3D3A8", BAG: "#E3D3A8"},
    # Feathercrown tribe: copper skin, jade and temple gold.
    "feather": {**metals("#7FB8A8", "#A8D8C8", GOLD, "#3E6E62", "#365E54", "#2E5048", "#24423A"),
                FLESH: "#B07A52", LEATHER: "#3E6E5E", WOOD: "#7A5A3A", TRIM_E: "#2FA58A", HAT: "#3E6E5E", BAG: "#5E8E7A"},
    # Lava Legion: obsidian, ash-grey skin, everything gold glows.
    "lava": {**metals("#3A343C", "#4E4854", "#FF8A3A", "#2A2228", "#241E24", "#201A20", "#1A1418"),
             FLESH: "#A89890", LEATHER: "#3A2A26", WOOD: "#2E2420", GOLD: "#FF7A2A", TRIM_E: "#FF5A1A", HAT: "#3A343C", BAG: "#4A3A34"},
    # Primal tribes: bone for metal, hide for leather.
    "primal": {**metals("#E4DCC8", "#EFE8D6", "#F6EFD8", "#B8AE98", "#A89E88", "#988E78", "#887E68"),
               LEATHER: "#9C7A52", WOOD: "#6E4A2A", HAT: "#9C7A52", BAG: "#A88A62"},
    # Valiant tribe: bronze.
    "valiant": {**metals("#B87333", "#D08E4A", GOLD, "#7A4A26", "#6A3E20", "#5A3418", "#4A2A12"),
                LEATHER: "#6A3E22", HAT: "#B87333"},
    # Elite: polished steel, royal leather.
    "elite": {**metals("#C4CCD8", "#E4EAF2", "#FFE48A", "#6A6878", "#5A5868", "#4E4C5C", "#42404E"),
              LEATHER: "#4A3A5A", HAT: "#C4CCD8"},
    # Heroes: gold.
    "hero": {**metals("#E9C45A", "#F3D36B", "#FFE98A", "#8A7A4A", "#7A6A3A", "#6A5A2E", "#5A4A24"),
             LEATHER: "#5A3A7A", HAT: GOLD, BAG: "#E9C45A"},
    # The Royal Guard: bright steel with the kingdom's blue.
    "guard": {**metals("#B8C4D4", "#DCE6F2", "#FFE48A", "#5A6478", "#4E586C", "#424C60", "#364054"),
              LEATHER: "#2E4A7A"},
    # Shadow and frost.
    "shadow": {**metals("#4A4E5A", "#6A7080", "#8A90A0", "#34363E", "#2E3038", "#282A32", "#22242C"),
               LEATHER: "#2A2430", WOOD: "#2A2026"},
    "frost": {**metals("#BFE3F2", "#E6F6FF", "#FFFFFF", "#6E94A6", "#5E8496", "#507486", "#426476"),
              LEATHER: "#DDE6EE", WOOD: "#8A9AA8", FLESH: "#D8E4EC"},
    "silver": {**metals("#D8DCE4", "#F0F2F6", "#FFFFFF", "#70747E", "#62666E", "#565A62", "#4A4E56"), LEATHER: "#3A2424"},
}


def palette(*keys, **extra):
    out = {}
    for k in keys:
        out.update(PALETTE[k])
    out.update(extra)
    return out


# ---- ornaments ----------------------------------------------------------------------------------------------
# Head frame: centre of the head (0.16, 0), +x up, -y to the face; top is where the headgear ends.
def plume(top, color, tall=1.0):
    pts = [(top - 0.02, 0.0), (top + 0.1 * tall, 0.06), (top + 0.08 * tall, 0.18), (top - 0.04, 0.28)]
    return [line(pts, 0.08, color), line(pts[:3], 0.02, "#FFFFFF60")]


def crest(top, color):
    pts = [(top - 0.05, -0.12), (top + 0.05, -0.06), (top + 0.09, 0.06), (top + 0.05, 0.18), (top - 0.06, 0.26)]
    return [line(pts, 0.075, color), line(pts, 0.015, INK)]


def feathers(top, colors=("#2FA58A", "#E0B83A", "#C8452E")):
    out = []
    for (dx, dy), c in zip([(0.24, 0.02), (0.2, 0.14), (0.1, 0.24)], colors):
        a, b = (top - 0.03, 0.06), (top + dx, 0.06 + dy)
        out += [seg(a, b, 0.05, c), seg(a, b, 0.012, INK)]
    return out


def headcloth(top, color="#E3D3A8"):
    flap = [(top - 0.06, 0.08), (top - 0.1, 0.2), (-0.06, 0.24), (-0.02, 0.12)]
    return [fill(flap, color), line(flap, 0.02, INK), seg((top - 0.08, -0.18), (top - 0.06, 0.17), 0.05, color)]


def horns(top, color):
    return [line([(top - 0.06, -0.12), (top + 0.06, -0.2), (top + 0.14, -0.15)], 0.05, color),
            line([(top - 0.06, 0.1), (top + 0.07, 0.18), (top + 0.15, 0.12)], 0.05, color)]


def tassel(top, color):
    return [line([(top - 0.02, 0.08), (top - 0.1, 0.2), (top - 0.2, 0.24)], 0.05, color)]


def circlet(top, color, jewel):
    pts = [(top - 0.07, -0.17), (top + 0.02, -0.2), (top - 0.04, -0.1), (top + 0.05, -0.04), (top - 0.04, 0.04), (top + 0.04, 0.12), (top - 0.07, 0.16)]
    return [line(pts, 0.04, color), circle(top + 0.0, -0.06, 0.03, jewel)]


def eyes(color):
    return [circle(0.19, -0.085, 0.024, color)]


def hair(color):
    return [line([(0.27, 0.1), (0.14, 0.22), (-0.04, 0.24), (-0.14, 0.2)], 0.06, color)]


def beard(color):
    return [fill([(0.1, -0.16), (0.02, -0.12), (-0.06, -0.02), (0.06, -0.02)], color)]


# Body frame: from the hip (x 0) to the neck (x 0.55), -y to the front; w widens shapes for thick bodies.
def sash(color, w=1.0):
    return [seg((0.1, -0.1 * w), (0.5, 0.09 * w), 0.04, color)]


def straps(color, w=1.0):
    return [seg((0.1, -0.1 * w), (0.5, 0.09 * w), 0.03, color), seg((0.1, 0.09 * w), (0.5, -0.1 * w), 0.03, color)]


def mantle(color, spots, w=1.0):
    pts = [(0.38, -0.14 * w), (0.58, -0.11 * w), (0.6, 0.12 * w), (0.38, 0.16 * w), (0.34, 0.01)]
    return [fill(pts, color), line(pts + [pts[0]], 0.02, INK), circle(0.46, -0.06 * w, 0.025, spots), circle(0.5, 0.06 * w, 0.02, spots)]


def beads(color, w=1.0):
    return [circle(0.47 + 0.03 * k, (-0.1 + 0.01 * k) * w, 0.024, color) for k in range(3)]


def cracks(color, w=1.0):
    return [line([(0.1, -0.04 * w), (0.18, 0.03 * w), (0.26, -0.05 * w), (0.34, 0.02 * w), (0.42, -0.04 * w), (0.48, 0.02 * w)], 0.022, color)]


def trim_plate(color, w=1.0):
    pts = [(0.06, -0.1 * w), (0.5, -0.11 * w), (0.52, 0.09 * w), (0.08, 0.09 * w)]
    return [line(pts + [pts[0]], 0.025, color), seg((0.28, -0.1 * w), (0.28, 0.09 * w), 0.02, color)]


def plate(color, w=1.0):
    pts = [(0.12, -0.12 * w), (0.5, -0.12 * w), (0.5, 0.1 * w), (0.12, 0.1 * w)]
    return [fill(pts, color), line(pts + [pts[0]], 0.025, INK)]


def chains(color, w=1.0):
    return [seg((0.08, -0.12 * w), (0.5, 0.1 * w), 0.035, color)] + [ring(0.12 + 0.1 * k, (-0.1 + 0.05 * k) * w, 0.03, 0.015, INK) for k in range(4)]


def capelet(color):
    return cape(color)


# Where each family's headgear ends (head frame), and how much wider its torso is than a soldier's.
TOP = {"Miner": 0.35, "Bladefury": 0.36, "Pikeguard": 0.36, "Quiverling": 0.36, "Hexcaster": 0.3, "Giant": 0.32}
WIDE = {"Giant": 1.7}


def kit(family, *names):
    """Ornaments by name, for one family: {slot: parts}."""
    top, w = TOP.get(family, 0.36), WIDE.get(family, 1.0)
    # A wizard's hat hides anything on the crown of the head; its band carries the ornaments instead.
    hat = family == "Hexcaster"
    out = {}

    def add(slot, parts):
        out.setdefault(slot, []).extend(parts)
    for n in names:
        if n == "red":
            add("胸甲", sash("#A82A24", w)); add("头盔", tassel(top, "#A82A24"))
        elif n == "raider":
            add("头盔", plume(top, "#22181A"))
        elif n == "sand":
            add("头盔", headcloth(top)); add("胸甲", straps("#E3D3A8", w))
        elif n == "feather":
            add("头盔", feathers(top + (0.02 if hat else 0))); add("胸甲", beads("#2FA58A", w))
        elif n == "lava":
            add("胸甲", cracks("#FF7A2A", w)); add("头盔", horns(top, "#2E2A30"))
        elif n == "primal":
            add("胸甲", mantle("#8A6A48", "#5A4430", w)); add("头盔", horns(top, "#E4DCC8"))
        elif n == "valiant":
            add("头盔", crest(top, "#B8322A"))
        elif n == "elite":
            add("头盔", plume(top, "#F4F4F4")); add("胸甲", trim_plate(GOLD, w)); add("披风", capelet("team"))
        elif n == "hero":
            add("胸甲", trim_plate(GOLD, w)); add("披风", capelet("team")); add("头", eyes("#2A6FDB"))
        elif n == "guard":
            add("头盔", plume(top, "#2E5AAA")); add("胸甲", trim_plate("#DCE6F2", w))
        elif n == "champion":
            add("头盔", plume(top, "#F4F4F4", 1.3)); add("胸甲", trim_plate(GOLD, w)); add("披风", capelet("#8E1E1E"))
        else:
            raise KeyError(n)
    return out


def merge(*dicts):
    out = {}
    for d in dicts:
        for k, v in d.items():
            out.setdefault(k, []).extend(v)
    return out


TIER = ["red", "sand", "feather", "lava", "primal", "valiant", "elite", "hero"]


def _tidy(v):
    if isinstance(v, float):
        return round(v, 4)
    if isinstance(v, list):
        return [_tidy(x) for x in v]
    if isinstance(v, dict):
        return {k: _tidy(x) for k, x in v.items()}
    return v


def entry(name, base, colors, parts):
    parts = _tidy(parts)
    e = {"name": name, "base": base}
    if colors:
        e["colors"] = colors
    if parts:
        e["parts"] = parts
    return e


def faction(family, name, base, key, **more):
    """A skin of one faction or tier: its palette and its ornaments."""
    return entry(name, base, palette(key, **more.pop("colors", {})), merge(kit(family, key), more.pop("parts", {})))


# ---- the skin tables ------------------------------------------------------------------------------------------
def miner_table():
    f = "Miner"
    return [faction(f, "SandMiner", "Miner", "sand"), faction(f, "FeatherMiner", "Miner", "feather"),
            faction(f, "LavaMiner", "Miner", "lava"), faction(f, "PrimalMiner", "Miner", "primal"),
            faction(f, "ValiantMiner", "Miner", "valiant"), faction(f, "EliteMiner", "Miner", "elite"),
            faction(f, "GreedyMiner", "Miner", "hero", parts={"头": [seg((0.1, -0.1), (0.08, -0.02), 0.03, GOLD)]})]


def bladefury_table():
    f = "Bladefury"
    return [faction(f, "SwordRaider", "Sword", "red", parts=kit(f, "raider")), faction(f, "RedSword", "Sword", "red"),
            faction(f, "SandSword", "Sword", "sand"), faction(f, "FeatherSword", "Sword", "feather"),
            faction(f, "LavaSword", "Sword", "lava"), faction(f, "PrimalSword", "Sword", "primal"),
            faction(f, "ValiantSword", "Sword", "valiant"), faction(f, "EliteSword", "Sword", "elite"),
            # The abyss wanderer: silver blade, a long red coat and white hair.
            entry("Dante", "Sword", palette("silver"), merge({"披风": capelet("#8E1E1E"), "头": hair("#E8E8EE"), "胸甲": trim_plate("#D8DCE4")})),
            entry("ShadowBlade", "Sword", palette("shadow"), merge(kit(f, "hero"), {"披风": capelet("#2A2430"), "头盔": plume(TOP[f], "#5A2A7A"), "头": eyes("#B06CFF")}))]


def pikeguard_table():
    f = "Pikeguard"
    return [faction(f, "GuardSpear", "Spartan", "guard"), faction(f, "Champion", "Spartan", "hero", parts=kit(f, "champion")),
            faction(f, "SpartanRaider", "Spartan", "red", parts=kit(f, "raider")), faction(f, "RedSpartan", "Spartan", "red"),
            faction(f, "SandSpartan", "Spartan", "sand"), faction(f, "FeatherSpartan", "Spartan", "feather"),
            faction(f, "LavaSpartan", "Spartan", "lava"), faction(f, "PrimalSpartan", "Spartan", "primal"),
            faction(f, "ValiantSpartan", "Spartan", "valiant"), faction(f, "EliteSpartan", "Spartan", "elite"),
            # The frost lord: ice metal, a white fur mantle and horns.
            entry("Tyr", "Spartan", palette("frost"), merge({"胸甲": mantle("#F2F4F8", "#BFD4E0"), "头盔": horns(TOP[f], "#E6F6FF"), "披风": capelet("#DDEEFF"), "头": eyes("#6FE0FF")})),
            entry("Amazon", "Spartan", palette("valiant", **{FLESH: "#C8966A"}), merge(kit(f, "hero"), {"头": hair("#3A2418"), "头盔": plume(TOP[f], "#E9B949")}))]


def quiverling_table():
    f = "Quiverling"
    return [faction(f, "GuardArcher", "Archer", "guard"), faction(f, "RedArcher", "Archer", "red"),
            faction(f, "SandArcher", "Archer", "sand"), faction(f, "FeatherArcher", "Archer", "feather"),
            faction(f, "LavaArcher", "Archer", "lava"), faction(f, "PrimalArcher", "Archer", "primal"),
            faction(f, "ValiantArcher", "Archer", "valiant"), faction(f, "EliteArcher", "Archer", "elite"),
            faction(f, "Marksman", "Archer", "hero", colors={WOOD: "#6F4524", "#6F4524": GOLD, "#4C2F1A": GOLD},
                    parts={"头盔": feathers(TOP[f], ("#E9B949", "#2FA58A", "#F4F4F4"))})]


def hexcaster_table():
    f = "Hexcaster"
    return [faction(f, "RedWizard", "Wizard", "red"), faction(f, "SandShaman", "Wizard", "sand"),
            faction(f, "FeatherMystic", "Wizard", "feather"), faction(f, "LavaMagus", "Wizard", "lava"),
            faction(f, "PrimalWizard", "Wizard", "primal"), faction(f, "ValiantWizard", "Wizard", "valiant"),
            faction(f, "EliteWizard", "Wizard", "elite"),
            # The hero priest of light: white and gold over the wizard's cut.
            entry("Hierophant", "Wizard", palette("hero", **{"team-dark": "#E8E4D8", "#2A1834": "#C9C3B3"}),
                  merge(kit(f, "hero"), {"胸甲": [seg((0.05, -0.02), (0.5, 0.06), 0.05, GOLD)]}))]


def giant_table():
    f = "Giant"
    skin = lambda flesh, limb, far: {"#C79A78": flesh, "#8C6A52": limb, "#6E5240": far}
    crown = lambda c, j: {"头盔": circlet(TOP[f], c, j)}
    return [
        entry("GiantAncient", "Giant", palette("primal", **skin("#A8B09A", "#7A8470", "#5E6856")), merge({"胸甲": [circle(0.3, 0.04, 0.05, "#5E8A3A"), circle(0.42, -0.06, 0.035, "#5E8A3A")]}, kit(f, "primal"))),
        faction(f, "GiantRed", "Giant", "red", parts={"胸甲": chains("#6A6E76", 1.7)}),
        faction(f, "GiantSand", "Giant", "sand", colors=skin("#C8A070", "#A07A52", "#806040")),
        faction(f, "GiantFeather", "Giant", "feather", colors=skin("#B07A52", "#8A5A3A", "#6A442C")),
        faction(f, "GiantLava", "Giant", "lava", colors=skin("#5A4A48", "#3A3036", "#2A2228"), parts={"头": eyes("#FF7A2A")}),
        entry("GiantDagren", "Giant", palette("sand", **skin("#B89A70", "#8E7050", "#6E5238")), merge(crown(GOLD, "#2FA58A"), {"胸甲": straps(GOLD, 1.7), "披风": capelet("#6B4A32")})),
        faction(f, "GiantPrimal", "Giant", "primal", colors=skin("#B08A68", "#7A5A40", "#5E4430")),
        faction(f, "GiantValiant", "Giant", "valiant", parts={"胸甲": plate("#B87333", 1.7)}),
        faction(f, "GiantElite", "Giant", "elite", parts={"胸甲": plate("#C4CCD8", 1.7)}),
        entry("GiantKing", "Giant", palette("lava", **skin("#4A4048", "#3A3036", "#2A2228")), merge(crown("#FF9A3A", "#FFE070"), {"胸甲": cracks("#FF7A2A", 1.7), "头": eyes("#FFE070"), "披风": capelet("#6B1E1E")})),
        entry("Behemoth", "Giant", palette("hero", **skin("#B8A6D8", "#7E6A9A", "#5E4E78")), merge(crown(GOLD, "#2A6FDB"), {"头": eyes("#FFE070"), "胸甲": trim_plate(GOLD, 1.7)})),
    ]


def zombie_table():
    frost = {"#9DB67A": "#B8CCD8", "#6F7D5C": "#6E8294", "#5E6E4C": "#56687A", "#475638": "#44566A", "#E34B4B": "#6FE0FF", "#5A2020": "#2E4A66"}
    return [entry("ZombieFrost", "Zombie", frost, {"头": [fill([(0.3, -0.08), (0.36, -0.02), (0.31, 0.04)], "#E6F6FF")], "胸甲": [seg((0.2, -0.08), (0.36, 0.06), 0.03, "#E6F6FF")]})]


def statue_table():
    stone = lambda main, light, dark: {STONE: main, "#B8B2A8": light, "#8D877E": dark}
    return [
        entry("StatueOutpost", "StatueWind", {**stone("#9A8A70", "#A89878", "#7A6A50"), WOOD: "#6A4A2A"}, {"头": [line([(0.58, -0.2), (0.7, -0.05), (0.58, 0.2)], 0.07, "#6A6E76")]}),
        entry("StatueRed", "StatueWind", {**stone("#8E6E66", "#9E7E74", "#6E4E48"), WOOD: "#4A2A1E"}, {"旗": [fill([(2.3, -1.1), (2.55, -0.55), (2.3, 0)], "#A82A24")], "头": tassel(0.64, "#A82A24")}),
        entry("StatueTotem", "StatueWind", {**stone("#C8A878", "#D8B888", "#A88858"), WOOD: "#8A6A3A"}, {"头": [seg((0.2, -0.3), (0.2, 0.3), 0.06, "#B8322A"), seg((0.42, -0.3), (0.42, 0.3), 0.06, "#2FA58A")],
                                                                                                   "身体": [seg((1.0, -0.5), (1.0, 0.5), 0.08, "#B8322A"), seg((2.0, -0.6), (2.0, 0.6), 0.08, "#2FA58A")]}),
        entry("StatueFeather", "StatueWind", {**stone("#7FA898", "#8FB8A8", "#5E8878")}, {"头": feathers(0.62, ("#2FA58A", "#E0B83A", "#C8452E")) + feathers(0.6, ("#C8452E", "#2FA58A", "#E0B83A"))}),
        entry("StatueThrone", "StatueWind", {**stone("#3A343C", "#4E4854", "#2A2228"), WOOD: "#2E2420"}, {"身体": [line([(0.3, -0.4), (0.9, 0.1), (1.5, -0.3), (2.1, 0.2), (2.7, -0.1)], 0.05, "#FF7A2A")],
                                                                                                      "头": eyes("#FF7A2A") + horns(0.62, "#2A2228")}),
    ]


TABLES = {"Miner": miner_table, "Bladefury": bladefury_table, "Pikeguard": pikeguard_table, "Quiverling": quiverling_table,
          "Hexcaster": hexcaster_table, "Giant": giant_table, "Zombie": zombie_table, "Statue": statue_table}


def table(family):
    return TABLES[family]() if family in TABLES else []


# ---- expansion, as the loader does it (for the preview and the generator's own checks) -----------------------
def belongs(display, skin, slot):
    if not display.startswith(skin):
        return None
    rest = display[len(skin):]
    if rest.startswith("D_"):
        rest = rest[1:]
    if rest == "_" + slot or rest.startswith("_" + slot + "_"):
        return display[len(skin):]
    return None


def expand(arm):
    """The armature with its skin table applied: derived displays appended to each slot, the table removed."""
    import copy
    arm = copy.deepcopy(arm)
    for e in arm.pop("skins", []):
        swap = {k.upper(): v for k, v in e.get("colors", {}).items()}
        found = False
        for s in arm["slots"]:
            names = {d["name"] for d in s["displays"]}
            extra = e.get("parts", {}).get(s["name"], [])
            here = False
            for d in list(s["displays"]):
                tail = belongs(d["name"], e["base"], s["name"])
                if tail is None:
                    continue
                here = found = True
                name = e["name"] + tail
                if name in names:
                    continue
                parts = [dict(p, color=swap[p["color"].upper()]) if p.get("color", "").upper() in swap else p for p in d["parts"]]
                s["displays"].append({"name": name, "parts": parts + extra})
                names.add(name)
            if extra and not here:
                raise ValueError(f"{arm['name']}: skin {e['name']} draws over slot {s['name']}, where {e['base']} has no display")
        if not found:
            raise ValueError(f"{arm['name']}: skin {e['name']} has no base {e['base']}")
    return arm
