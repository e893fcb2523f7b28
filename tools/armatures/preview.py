"""Contact sheets of every clip (frames across, clips down) to check the poses by eye. Eases are drawn as linear."""
import math
import os

from PIL import Image, ImageDraw


def _color(c, team=(70, 120, 235)):
    mul = (255, 255, 255, 255)
    if "*" in c:
        c, m = c.split("*")
        mul = _hex(m)
    if c.startswith("team"):
        base = {"team": team, "team-dark": tuple(v // 2 for v in team), "team-light": tuple(int(v + (255 - v) * 0.55) for v in team)}[c] + (255,)
    else:
        base = _hex(c)
    return tuple(int(a * b / 255) for a, b in zip(base, mul))


def _hex(s):
    s = s.lstrip("#")
    if len(s) == 6:
        s += "FF"
    return tuple(int(s[i:i + 2], 16) for i in (0, 2, 4, 6))


def _sample(keys, t, rest, n):
    if not keys:
        return [rest] * n
    if t <= keys[0][0]:
        return keys[0][1:1 + n]
    for a, b in zip(keys, keys[1:]):
        if a[0] <= t < b[0]:
            if len(a) > 1 + n and a[1 + n] == "step":
                return a[1:1 + n]
            p = (t - a[0]) / (b[0] - a[0])
            return [x + (y - x) * p for x, y in zip(a[1:1 + n], b[1:1 + n])]
    return keys[-1][1:1 + n]


def pose(arm, clip, t):
    mats = {}
    tl = clip["bones"] if clip else {}
    for b in arm["bones"]:
        ch = tl.get(b["name"], {})
        r = _sample(ch.get("rotate", []), t, 0, 1)[0]
        dx, dy = _sample(ch.get("move", []), t, 0, 2)
        sx, sy = _sample(ch.get("scale", []), t, 1, 2)
        x, y = b.get("x", 0) + dx, b.get("y", 0) + dy
        rot = math.radians(b.get("rotation", 0) + r)
        bsx, bsy = b.get("scaleX", 1) * sx, b.get("scaleY", 1) * sy
        c, s = math.cos(rot), math.sin(rot)
        local = (bsx * c, bsx * s, -bsy * s, bsy * c, x, y)   # x axis, y axis, origin
        p = mats.get(b.get("parent"))
        if p:
            ax, ay, bx, by, ox, oy = p
            l = local
            local = (l[0] * ax + l[1] * bx, l[0] * ay + l[1] * by, l[2] * ax + l[3] * bx, l[2] * ay + l[3] * by,
                     ox + l[4] * ax + l[5] * bx, oy + l[4] * ay + l[5] * by)
        mats[b["name"]] = local
    return mats


def draw(arm, clip, t, img, ox, oy, ppu, shown=None, team=(70, 120, 235)):
    d = ImageDraw.Draw(img, "RGBA")
    mats = pose(arm, clip, t)
    for s in arm["slots"]:
        idx = s.get("display", 0 if s.get("displays") else -1)
        if clip and s["name"] in clip.get("slots", {}):
            idx = int(_sample(clip["slots"][s["name"]], t, idx, 1)[0]) if t >= clip["slots"][s["name"]][0][0] else idx
            idx = int(next((k[1] for k in reversed(clip["slots"][s["name"]]) if k[0] <= t), idx))
        if shown and s["name"] in shown:
            idx = shown[s["name"]]
        if idx < 0 or idx >= len(s["displays"]):
            continue
        ax, ay, bx, by, px, py = mats[s["bone"]]
        P = lambda x, y: (ox + (px + x * ax + y * bx) * ppu, oy - (py + x * ay + y * by) * ppu)
        scale = math.hypot(ax, ay) * ppu
        for part in s["displays"][idx]["parts"]:
            col = _color(part.get("color", "#000000"), team)
            w = max(1, int(part.get("width", 0.05) * scale))
            if "stroke" in part:
                pts = [P(*q) for q in part["stroke"]]
                d.line(pts, fill=col, width=w, joint="curve")
                for q in (pts[0], pts[-1]):
                    d.ellipse([q[0] - w / 2, q[1] - w / 2, q[0] + w / 2, q[1] + w / 2], fill=col)
            elif "fill" in part:
                d.polygon([P(*q) for q in part["fill"]], fill=col)
            elif "circle" in part or "ring" in part:
                x, y, r = part.get("circle") or part.get("ring")
                cx, cy = P(x, y)
                rr = r * scale
                if "circle" in part:
                    d.ellipse([cx - rr, cy - rr, cx + rr, cy + rr], fill=col)
                else:
                    d.ellipse([cx - rr, cy - rr, cx + rr, cy + rr], outline=col, width=w)


def sheets(arms, out, cols=6, cell=150):
    os.makedirs(out, exist_ok=True)
    for arm in arms:
        clips = arm["clips"] or [None]
        scale = max(b.get("scaleX", 1) for b in arm["bones"])
        ppu = cell / (3.2 * scale) if arm["name"] not in ("Statue",) else cell / 7
        img = Image.new("RGBA", (cell * cols + 170, cell * len(clips)), (236, 232, 220, 255))
        d = ImageDraw.Draw(img)
        for r, c in enumerate(clips):
            d.text((4, r * cell + 4), c["name"] if c else arm["name"], fill=(0, 0, 0, 255))
            for k in range(cols):
                t = (c["duration"] * k / (cols - 1)) if c else 0
                ox, oy = 170 + k * cell + cell / 2, r * cell + cell * 0.85
                d.line([(ox - cell / 2 + 5, oy), (ox + cell / 2 - 5, oy)], fill=(150, 140, 120, 255))
                draw(arm, c, t, img, ox, oy, ppu)
        img.save(os.path.join(out, arm["name"] + ".png"))


def skin_sheets(arms, out, cell=150):
    """One sheet per family: every skin standing, as the player's (gear level 1) and as the enemy's (level 4)."""
    for arm in arms:
        heads = next((s for s in arm["slots"] if s["name"] == "头"), None)
        if heads is None:
            continue
        skins = []
        for d in heads["displays"]:
            n = d["name"].rsplit("_头", 1)[0]
            if n not in skins and not n.endswith("D"):
                skins.append(n)
        if len(skins) < 2:
            continue
        clip = next((c for c in arm["clips"] if "Stand" in c["name"]), None)
        scale = max(b.get("scaleX", 1) for b in arm["bones"])
        ppu = cell / (3.2 * scale) if arm["name"] != "Statue" else cell / 7
        cols = 6
        rows = (len(skins) + cols - 1) // cols
        img = Image.new("RGBA", (cell * 2 * cols, cell * rows + 20 * rows), (236, 232, 220, 255))
        d = ImageDraw.Draw(img)
        for i, skin in enumerate(skins):
            for side, (team, lv) in enumerate([((70, 120, 235), 1), ((220, 64, 56), 4)]):
                shown = {}
                for s in arm["slots"]:
                    names = [x["name"] for x in s["displays"]]
                    t = "D" if side else ""
                    for want in (f"{skin}{t}_{s['name']}_0{lv}", f"{skin}{t}_{s['name']}_01", f"{skin}_{s['name']}_0{lv}", f"{skin}_{s['name']}_01", f"{skin}_{s['name']}"):
                        if want in names:
                            shown[s["name"]] = names.index(want)
                            break
                ox = (i % cols) * cell * 2 + cell / 2 + side * cell
                oy = (i // cols) * (cell + 20) + cell * 0.85
                draw(arm, clip, 0, img, ox, oy, ppu, shown, team)
            d.text(((i % cols) * cell * 2 + 4, (i // cols) * (cell + 20) + cell * 0.9), skin, fill=(0, 0, 0, 255))
        img.save(os.path.join(out, arm["name"] + "-skins.png"))

