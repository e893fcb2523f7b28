#!/usr/bin/env python3
"""Draws a portrait for every unit of the static data: the unit's line figure in its standing pose, in the player's
team colour, on a round parchment badge whose rim and ground show the unit's rank.

    /usr/bin/python3 tools/portraits/make_portraits.py                  # write src/Game/Resources/UI/RoleIcon/icon-<id>.png
    /usr/bin/python3 tools/portraits/make_portraits.py --preview FILE   # also a labelled contact sheet of them all

The figures come from the shipped armatures (src/Game/Resources/Armatures) through the armature tool's own preview
renderer, so a portrait always shows the figure the battle draws. The output is committed; the game only reads it.
"""
import json
import os
import sys

import numpy as np
from PIL import Image, ImageDraw, ImageFilter

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
sys.path.insert(0, os.path.join(ROOT, "tools", "armatures"))
import preview            # noqa: E402
import skins as looks      # noqa: E402
from figures import BODY_SLOTS, GEAR_SLOTS   # noqa: E402

ARMATURES = os.path.join(ROOT, "src", "Game", "Resources", "Armatures")
DATA = os.path.join(ROOT, "src", "Game", "Resources", "Data", "SD_AllSeeds.json")
OUT = os.path.join(ROOT, "src", "Game", "Resources", "UI", "RoleIcon")

SIZE = 128        # pixels of a portrait; the figure is in the renderer's default team colour, the player's blue
SS = 4            # drawn this many times larger, then scaled down, for smooth lines

# The clip each kind stands in; the rest use the armature's first clip with "Stand" in its name.
STAND = {"zombiewizard": "Zombie-Murk-Stand"}

# Rank of a unit, 1 (common) to 5 (legendary), from the prefix of its skin name; it picks the badge's colours and the
# level of the gear the figure wears (levels 1 to 4, as the side's upgrades would dress it).
RANK_BY_PREFIX = [("Elite", 4), ("Valiant", 3), ("Primal", 2), ("Lava", 3), ("Feather", 2), ("Sand", 2), ("Red", 1), ("Guard", 3),
                  ("Champion", 4), ("Ancient", 4), ("Raider", 2), ("Totem", 2), ("Throne", 3)]
LEGENDS = {"Dagren", "King", "Tyr", "Dante"}
ZOMBIE_RANK = {12: 1, 13: 2, 14: 2, 15: 2, 16: 3, 17: 3, 18: 4, 19: 4}

# Badge colours by rank, in the usual order of rarity (plain, green, blue, violet, gold): field (light, dark) and
# rim (light, dark, edge).
BADGE = {
    1: (("#FBF3DE", "#E3CC9C"), ("#E2C48E", "#9A7444", "#4A3420")),
    2: (("#F4F6DE", "#CFDCA6"), ("#A8DA84", "#3E8030", "#1E4418")),
    3: (("#EFF5FB", "#BCD0E8"), ("#9CC4F0", "#2F62AE", "#0E2A5A")),
    4: (("#F6EEFB", "#D6C2EA"), ("#D6C2FF", "#7048C0", "#32206A")),
    5: (("#FFF7DA", "#F2D27A"), ("#F8DB82", "#C8922B", "#7E5A14")),
}


def hex_rgba(s, a=255):
    s = s.lstrip("#")
    return (int(s[0:2], 16), int(s[2:4], 16), int(s[4:6], 16), a)


def skins_of(arm):
    """Skin names of an armature: the prefixes of its head looks ("<skin>_头_01"), or of any look for a structure."""
    heads = next((s for s in arm["slots"] if s["name"] == "头"), None)
    looks = heads["displays"] if heads else [d for s in arm["slots"] for d in s["displays"]]
    return sorted({d["name"].split("_", 1)[0] for d in looks if "_" in d["name"]})


def rank_of(unit):
    skin, job = unit["skinName"], unit["job"]
    if job in ZOMBIE_RANK:
        return ZOMBIE_RANK[job]
    if any(name in skin for name in LEGENDS) or 21 <= job <= 26:
        return 5
    for prefix, r in RANK_BY_PREFIX:
        if prefix in skin:
            return r
    return 1


def figure_for(unit, arms):
    """(armature, skin, exact) for a unit row: the job's armature (the table the game reads) and the row's skin name as
    its displays carry it. When the armature has no such skin, its first skin stands in and exact is False."""
    arm_name = looks.JOB_FAMILY.get(unit["job"])
    if arm_name is None:
        return None, None, False
    wanted = looks.display_name(unit["skinName"])
    have = skins_of(arms[arm_name])
    if wanted in have:
        return arm_name, wanted, True
    return arm_name, have[0] if have else wanted, False


def dress(arm, skin, level):
    """Display index for every body and gear slot, by the names the battle's dressing tries for the player's side (no
    "D" mark), in its order; a slot with no look for the skin is left empty."""
    shown = {}
    for s in arm["slots"]:
        name = s["name"]
        if name not in BODY_SLOTS and name not in GEAR_SLOTS and name != "皇冠":
            continue
        names = [d["name"] for d in s["displays"]]
        for cand in (f"{skin}_{name}_0{level}", f"{skin}_{name}_01", f"{skin}_{name}"):
            if cand in names:
                shown[name] = names.index(cand)
                break
        else:
            shown[name] = -1
    return shown


def stand_clip(arm, skin):
    want = STAND.get(skin)
    for c in arm["clips"]:
        if (want and c["name"] == want) or (not want and "Stand" in c["name"]):
            return c
    return None


def figure_layer(arm, clip, shown, height):
    """The figure drawn on a transparent layer, its body (weapons left out, so a long spear cannot shrink the man)
    scaled to height pixels and centred. Returns (layer, feet y in the layer) or (None, 0) for an empty figure."""
    big, ppu0 = 2400, 200
    body = {k: (v if k in BODY_SLOTS or k == "头盔" else -1) for k, v in shown.items()}
    probe = Image.new("RGBA", (big, big), (0, 0, 0, 0))
    preview.draw(arm, clip, 0, probe, big / 2, big * 0.7, ppu0, body if any(v >= 0 for v in body.values()) else shown)
    bbox = probe.getbbox()
    if bbox is None:
        return None, 0
    w, h = bbox[2] - bbox[0], bbox[3] - bbox[1]
    k = min(height / h, height * 1.25 / w)
    side = int(height * 2.2)
    layer = Image.new("RGBA", (side, side), (0, 0, 0, 0))
    ox = (big / 2 - (bbox[0] + bbox[2]) / 2) * k + side / 2
    oy = (big * 0.7 - (bbox[1] + bbox[3]) / 2) * k + side / 2
    preview.draw(arm, clip, 0, layer, ox, oy, ppu0 * k, shown)
    return layer, oy


def gradient(size, top, bottom, radial=None):
    """A size x size image, a vertical gradient (or radial from radial=(cx, cy, r)) from top to bottom colour."""
    yy, xx = np.mgrid[0:size, 0:size].astype(np.float32)
    if radial:
        cx, cy, r = radial
        t = np.clip(np.hypot(xx - cx, yy - cy) / r, 0, 1)
    else:
        t = yy / (size - 1)
    a, b = np.array(top, np.float32), np.array(bottom, np.float32)
    img = a[None, None, :] * (1 - t[..., None]) + b[None, None, :] * t[..., None]
    return Image.fromarray(img.astype(np.uint8), "RGBA")


def disc(size, cx, cy, r):
    m = Image.new("L", (size, size), 0)
    ImageDraw.Draw(m).ellipse([cx - r, cy - r, cx + r, cy + r], fill=255)
    return m


def portrait(arm, clip, shown, rank):
    n = SIZE * SS
    c = n / 2
    rim_r, field_r = n * 0.47, n * 0.415
    (f_light, f_dark), (r_light, r_dark, r_edge) = BADGE[rank]
    img = Image.new("RGBA", (n, n), (0, 0, 0, 0))

    shadow = Image.new("RGBA", (n, n), (30, 18, 6, 0))
    shadow.putalpha(disc(n, c, c + n * 0.012, rim_r).point(lambda v: v * 110 // 255))
    img.alpha_composite(shadow.filter(ImageFilter.GaussianBlur(n * 0.012)))

    img.paste(gradient(n, hex_rgba(r_light), hex_rgba(r_dark)), (0, 0), disc(n, c, c, rim_r))
    d = ImageDraw.Draw(img)
    d.ellipse([c - rim_r, c - rim_r, c + rim_r, c + rim_r], outline=hex_rgba(r_edge), width=int(n * 0.012))
    img.paste(gradient(n, hex_rgba(f_light), hex_rgba(f_dark), radial=(c - n * 0.1, c - n * 0.16, field_r * 1.7)), (0, 0), disc(n, c, c, field_r))

    # The figure fills the field's height; what it holds out (a spear, a club) is cut by the rim rather than shrunk.
    layer, feet = figure_layer(arm, clip, shown, field_r * 1.58)
    if layer is not None:
        fig = Image.new("RGBA", (n, n), (0, 0, 0, 0))
        x0, y0 = int(c - layer.width / 2), int(c - layer.height / 2 + n * 0.03)
        ground = Image.new("RGBA", (n, n), (0, 0, 0, 0))
        gy = y0 + feet
        ImageDraw.Draw(ground).ellipse([c - field_r * 0.55, gy - n * 0.025, c + field_r * 0.55, gy + n * 0.025], fill=(74, 52, 32, 70))
        img.alpha_composite(Image.composite(ground.filter(ImageFilter.GaussianBlur(n * 0.01)), Image.new("RGBA", (n, n), (0, 0, 0, 0)), disc(n, c, c, field_r)))
        fig.paste(layer, (x0, y0))
        clip_mask = disc(n, c, c, field_r - n * 0.004)
        fig.putalpha(Image.composite(fig.getchannel("A"), Image.new("L", (n, n), 0), clip_mask))
        img.alpha_composite(fig)

    d = ImageDraw.Draw(img)
    d.ellipse([c - field_r, c - field_r, c + field_r, c + field_r], outline=hex_rgba(r_edge), width=int(n * 0.01))
    # A soft sheen on the upper rim.
    sheen = Image.new("RGBA", (n, n), (255, 255, 255, 0))
    ImageDraw.Draw(sheen).arc([c - rim_r + n * 0.02, c - rim_r + n * 0.02, c + rim_r - n * 0.02, c + rim_r - n * 0.02], 200, 320, fill=(255, 255, 255, 150), width=int(n * 0.014))
    img.alpha_composite(sheen.filter(ImageFilter.GaussianBlur(n * 0.004)))
    return img.resize((SIZE, SIZE), Image.LANCZOS)


def save_png(img, path):
    # A 256-colour palette with alpha keeps a portrait near a quarter of its full-colour size; at 128 px the
    # difference does not show.
    tmp = path + ".tmp"
    img.quantize(colors=256, method=Image.Quantize.LIBIMAGEQUANT, dither=Image.Dither.FLOYDSTEINBERG).save(tmp, format="PNG", optimize=True)
    os.replace(tmp, path)


def main(argv):
    with open(DATA, encoding="utf-8") as f:
        units = list(json.load(f)["units"].values())
    arms = {}
    for name in sorted(set(looks.JOB_FAMILY.values())):
        with open(os.path.join(ARMATURES, name + ".json"), encoding="utf-8") as f:
            arms[name] = looks.expand(json.load(f))
    os.makedirs(OUT, exist_ok=True)
    made, guessed, missing = [], [], []
    for u in sorted(units, key=lambda u: u["id"]):
        arm_name, skin, exact = figure_for(u, arms)
        if arm_name is None:
            missing.append(u)
            continue
        arm = arms[arm_name]
        rank = rank_of(u)
        img = portrait(arm, stand_clip(arm, skin), dress(arm, skin, min(rank, 4)), rank)
        path = os.path.join(OUT, f"icon-{u['id']}.png")
        save_png(img, path)
        made.append((u, arm_name, skin, rank, img))
        if not exact:
            guessed.append((u, arm_name, skin))
    total = sum(os.path.getsize(os.path.join(OUT, f"icon-{u['id']}.png")) for u, *_ in made)
    print(f"{len(made)} portraits in {os.path.relpath(OUT, ROOT)}, {total // 1024} KB")
    if guessed:
        print(f"{len(guessed)} skin names have no skin of their own in the armatures; drawn with the job's figure:")
        for u, a, s in guessed:
            print(f"  {u['id']:>4} {u['skinName']:<18} job {u['job']:>2} -> {a}/{s}")
    for u in missing:
        print(f"  {u['id']:>4} {u['skinName']}: job {u['job']} has no figure; no portrait", file=sys.stderr)
    if "--preview" in argv:
        sheet(made, argv[argv.index("--preview") + 1])
    return 1 if missing else 0


def sheet(made, path):
    cols, cell = 10, SIZE + 24
    rows = (len(made) + cols - 1) // cols
    img = Image.new("RGBA", (cols * cell, rows * cell), (217, 201, 163, 255))
    d = ImageDraw.Draw(img)
    for i, (u, _, skin, rank, p) in enumerate(made):
        x, y = (i % cols) * cell + 12, (i // cols) * cell + 4
        img.alpha_composite(p, (x, y))
        d.text((x, y + SIZE + 2), f"{u['id']} {skin} r{rank}", fill=(40, 30, 20, 255))
    img.save(path)
    print(f"preview: {path}")


if __name__ == "__main__":
    sys.exit(main(sys.argv))
