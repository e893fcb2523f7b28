"""Skeletons, looks (displays) and colour palette of the line-drawn figures."""
import math

# Short names used while authoring poses, and the bone names the game uses.
BONE = {
    'root': 'root', 'hip': '下半身', 'body': '上半身', 'head': '头',
    'lua': '左上臂', 'lfa': '左下臂', 'rua': '右上臂', 'rfa': '右下臂',
    'lth': '左大腿', 'lsh': '左小腿', 'lft': '左脚', 'rth': '右大腿', 'rsh': '右小腿', 'rft': '右脚',
    'wpn': '武器', 'shd': '盾', 'off': '副手', 'nock': '箭',
}

BODY_SLOTS = ["头", "左上臂", "左下臂", "右上臂", "右下臂", "上半身", "左大腿", "下半身", "左小腿", "右大腿", "右小腿", "左脚", "右脚"]
GEAR_SLOTS = ["胸甲", "头盔", "左肩胛", "左护腕", "右肩胛", "右护腕", "武器", "箭袋", "裙摆", "斗篷", "披风", "盾", "布袋"]

INK = "#1C1E26"
FLESH = "#F0D2AC"
IRON, STEEL, DARK_IRON, GOLD, WOOD, LEATHER, STONE = "#9AA2AE", "#CDD5E0", "#5E5B66", "#E9B949", "#8A5A2E", "#7B4F2C", "#A7A29A"


def human_bones(weapon_hand='rfa', weapon_rot=100.0, shield=None, extra=()):
    """Bones of a soldier facing +x, feet at the origin, about 1.85 high. Each limb's x axis runs along the limb."""
    b = [
        ('root', None, 0, 0, 0),
        ('hip', 'root', 0, 0.95, 90),
        ('body', 'hip', 0, 0, 0),
        ('head', 'body', 0.6, 0, 0),
        ('lua', 'body', 0.5, 0, 192), ('lfa', 'lua', 0.28, 0, 14),
        ('rua', 'body', 0.5, 0, 170), ('rfa', 'rua', 0.28, 0, 16),
        ('lth', 'hip', 0, 0, 184), ('lsh', 'lth', 0.46, 0, -3), ('lft', 'lsh', 0.45, 0, 90),
        ('rth', 'hip', 0, 0, 176), ('rsh', 'rth', 0.46, 0, -3), ('rft', 'rsh', 0.45, 0, 90),
        ('wpn', weapon_hand, 0.27, 0, weapon_rot),
    ]
    if shield:
        b.append((shield, 'lfa', 0.24, 0, -80))
    b.extend(extra)
    return b


def seg(a, b, w, color):
    return {"stroke": [list(a), list(b)], "width": w, "color": color}


def line(points, w, color):
    return {"stroke": [list(p) for p in points], "width": w, "color": color}


def fill(points, color):
    return {"fill": [[round(x, 4), round(y, 4)] for x, y in points], "color": color}


def circle(x, y, r, color):
    return {"circle": [x, y, r], "color": color}


def ring(x, y, r, w, color):
    return {"ring": [x, y, r], "width": w, "color": color}


def arc(cx, cy, r, a0, a1, n=9):
    return [(cx + r * math.cos(math.radians(a0 + (a1 - a0) * i / (n - 1))), cy + r * math.sin(math.radians(a0 + (a1 - a0) * i / (n - 1)))) for i in range(n)]


class Look:
    """Colours and thickness of one skin's body."""
    def __init__(self, limb="team-dark", far="team-dark*#A8A8A8", torso="team", flesh=FLESH, ink=INK, thick=1.0, head_r=0.16, eyes=INK, scar=None):
        self.limb, self.far, self.torso, self.flesh, self.ink = limb, far, torso, flesh, ink
        self.thick, self.head_r, self.eyes, self.scar = thick, head_r, eyes, scar


def body_parts(slot, L):
    t = L.thick
    if slot == "头":
        r = L.head_r
        parts = [circle(0.16, 0, r, L.flesh), ring(0.16, 0, r, 0.035 * t, L.ink), circle(0.19, -0.085, 0.022, L.eyes)]
        if L.scar:
            parts.append(seg((0.24, 0.02), (0.1, -0.09), 0.02, L.scar))
        return parts
    if slot == "上半身":
        return [seg((0, 0), (0.55, 0), 0.14 * t, L.torso)]
    if slot == "下半身":
        return [seg((-0.02, 0), (0.05, 0), 0.15 * t, L.limb)]
    far = slot.startswith("左")
    c = L.far if far else L.limb
    if slot.endswith("上臂"):
        return [seg((0, 0), (0.28, 0), 0.085 * t, c)]
    if slot.endswith("下臂"):
        return [seg((0, 0), (0.26, 0), 0.075 * t, c), circle(0.28, 0, 0.047 * t, L.flesh), ring(0.28, 0, 0.047 * t, 0.02, L.ink)]
    if slot.endswith("大腿"):
        return [seg((0, 0), (0.46, 0), 0.105 * t, c)]
    if slot.endswith("小腿"):
        return [seg((0, 0), (0.45, 0), 0.09 * t, c)]
    if slot.endswith("脚"):
        return [seg((-0.03, 0), (0.15, 0), 0.08 * t, L.ink)]
    raise ValueError(slot)


# Where each slot hangs and the drawing order (back to front).
SLOT_BONE = {
    "斗篷": 'body', "箭袋": 'body', "布袋": 'body', "左上臂": 'lua', "左肩胛": 'lua', "左下臂": 'lfa', "左护腕": 'lfa',
    "左大腿": 'lth', "左小腿": 'lsh', "左脚": 'lft', "右大腿": 'rth', "右小腿": 'rsh', "右脚": 'rft',
    "下半身": 'hip', "裙摆": 'hip', "上半身": 'body', "胸甲": 'body', "披风": 'body', "头": 'head', "头盔": 'head',
    "盾": 'shd', "副手": 'off', "右上臂": 'rua', "右肩胛": 'rua', "右下臂": 'rfa', "右护腕": 'rfa', "武器": 'wpn', "箭": 'nock',
}
ORDER = ["斗篷", "箭袋", "布袋", "左上臂", "左肩胛", "左下臂", "左护腕", "左大腿", "左小腿", "左脚", "右大腿", "右小腿", "右脚",
         "下半身", "裙摆", "上半身", "胸甲", "披风", "头", "头盔", "盾", "副手", "右上臂", "右肩胛", "右下臂", "右护腕", "武器", "箭"]


# ---- gear --------------------------------------------------------------------------------------------------
def metal(n, enemy):
    if enemy:
        return [DARK_IRON, "#4A4650", "#3E3A44", "#2F2B35"][n - 1]
    return [IRON, STEEL, STEEL, "#F3D36B"][n - 1]


def trim(n, enemy):
    return ("#B23A3A" if enemy else GOLD) if n >= 3 else INK


def sword(n, enemy, length=0.62):
    L = length + 0.05 * n
    w = 0.045 + 0.008 * n
    m = metal(n, enemy)
    parts = [seg((-0.13, 0), (0.04, 0), 0.05, LEATHER if n < 4 else GOLD),
             fill([(0.04, w), (L - 0.12, w * 0.8), (L, 0), (L - 0.12, -w * 0.8), (0.04, -w)], m),
             seg((0.05, 0), (L - 0.14, 0), 0.012, INK),
             seg((0.04, -0.11 - 0.01 * n), (0.04, 0.11 + 0.01 * n), 0.04, trim(n, enemy) if n > 1 else IRON)]
    if enemy:
        parts += [fill([(0.25 + 0.1 * k, w * 0.8), (0.3 + 0.1 * k, w + 0.05), (0.33 + 0.1 * k, w * 0.8)], m) for k in range(n)]
    if n == 4 and not enemy:
        parts.append(circle(-0.14, 0, 0.035, "#FFF2B0"))
    return parts


def helmet(n, enemy, r=0.16):
    m = metal(n, enemy)
    cap = arc(0.16, 0, r + 0.025, -105, 105, 11)
    parts = [fill(cap, m), line(cap, 0.025, INK)]
    if n >= 2:
        parts.append(seg((0.2, -0.16), (0.04, -0.17), 0.035, m))        # nose guard
    if n >= 3:
        parts.append(line([(0.34, 0.0), (0.38, 0.08), (0.33, 0.2)], 0.06, "team" if not enemy else "#6B1E1E"))   # crest
    if n == 4:
        parts.append(line(arc(0.16, 0, r + 0.03, -100, 100, 9), 0.02, GOLD if not enemy else "#B23A3A"))
    if enemy:
        parts += [fill([(0.3, 0.1), (0.42, 0.18), (0.33, 0.04)], "#D8D2C4"), fill([(0.3, -0.1), (0.42, -0.18), (0.33, -0.04)], "#D8D2C4")]
    return parts


def round_shield(n, enemy):
    r = 0.27 + 0.02 * n
    m = metal(n, enemy)
    parts = [circle(0, 0, r, "team"), ring(0, 0, r, 0.045, m), ring(0, 0, r + 0.02, 0.015, INK), circle(0, 0, 0.07, m)]
    if n >= 2:
        parts.append(line([(0.12, -0.1), (0, 0.14), (-0.12, -0.1)], 0.04, "team-light"))
    if n >= 3:
        parts.append(ring(0, 0, r * 0.62, 0.02, trim(n, enemy)))
    if enemy:
        parts.append(fill([(-0.03, 0.05), (0, 0.2), (0.03, 0.05)], "#D8D2C4"))
    return parts


def spear(n, enemy):
    m = metal(n, enemy)
    tip = 1.25 + 0.04 * n
    parts = [seg((-0.55, 0), (tip, 0), 0.045, WOOD), fill([(tip - 0.02, 0.06), (tip + 0.26, 0), (tip - 0.02, -0.06)], m),
             seg((tip - 0.03, -0.05), (tip - 0.03, 0.05), 0.03, trim(n, enemy) if n > 1 else IRON)]
    if n >= 3:
        parts.append(line([(tip - 0.06, 0.02), (tip - 0.2, 0.09), (tip - 0.3, 0.05)], 0.03, "team"))
    return parts


def pickaxe(n, enemy):
    m = [WOOD, IRON, STEEL, GOLD][n - 1] if not enemy else metal(n, True)
    head = [(0.46, -0.26), (0.56, -0.08), (0.58, 0), (0.56, 0.08), (0.47, 0.2)]
    return [seg((-0.1, 0), (0.58, 0), 0.05, WOOD), line(head, 0.06 + 0.005 * n, m), line(head, 0.015, INK)]


def bag(n, enemy, on_back=0.22):
    s = 0.16 + 0.035 * n
    c = "#C9A36A" if not enemy else "#8E7A5A"
    pts = [(0.42, on_back - 0.02), (0.42 - s * 1.3, on_back - 0.04), (0.42 - s * 1.6, on_back + s * 0.7), (0.42 - s * 0.6, on_back + s * 1.1), (0.4, on_back + 0.08)]
    parts = [fill(pts, c), line(pts + [pts[0]], 0.025, INK), seg((0.42, on_back - 0.02), (0.5, -0.02), 0.025, LEATHER)]
    if n >= 3:
        parts.append(circle(0.42 - s * 0.9, on_back + s * 0.5, 0.05, GOLD))
    return parts


def bow(n, enemy):
    m = [WOOD, "#6F4524", "#4C2F1A", GOLD][n - 1] if not enemy else ["#4A3A30", "#3C2E26", "#2E221C", "#5A1E1E"][n - 1]
    h = 0.52 + 0.02 * n
    pts = [(-0.05 + 0.15 * (1 - (y / h) ** 2), y) for y in [h * (i / 8 - 1) * 1 for i in range(17)]]
    parts = [line(pts, 0.05 + 0.005 * n, m), seg((-0.05, -h), (-0.05, h), 0.012, "#E8E2D0")]
    if n >= 3:
        parts.append(seg((0.1, -0.06), (0.1, 0.06), 0.06, trim(n, enemy)))
    return parts


def arrow_parts(length=0.72, poison=False):
    head = "#6FBF4A" if poison else IRON
    return [seg((-length * 0.5, 0), (length * 0.42, 0), 0.025, WOOD if not poison else "#4E6B2E"),
            fill([(length * 0.4, 0.045), (length * 0.5 + 0.06, 0), (length * 0.4, -0.045)], head),
            fill([(-length * 0.5, 0.0), (-length * 0.5 + 0.12, 0.0), (-length * 0.5 + 0.04, 0.06)], "#E8E2D0"),
            fill([(-length * 0.5, 0.0), (-length * 0.5 + 0.12, 0.0), (-length * 0.5 + 0.04, -0.06)], "#E8E2D0")]


def quiver(n, enemy):
    c = [LEATHER, "#6A3E22", "#5A321B", "#3B2413"][n - 1] if not enemy else "#3A3036"
    pts = [(0.12, 0.12), (0.5, 0.2), (0.48, 0.31), (0.1, 0.23)]
    parts = [fill(pts, c), line(pts + [pts[0]], 0.02, INK)]
    for k in range(2 + n):
        y = 0.2 + 0.025 * k
        parts.append(seg((0.48, y), (0.6, y + 0.02), 0.02, WOOD))
        parts.append(fill([(0.6, y + 0.02), (0.68, y + 0.06), (0.63, y - 0.02)], "#E8E2D0" if not enemy else "#B23A3A"))
    if n >= 3:
        parts.append(seg((0.2, 0.15), (0.42, 0.23), 0.03, trim(n, enemy)))
    return parts


def staff(n, enemy):
    orb = ["team-light", "team-light", "#B8F0FF", "#FFF2B0"][n - 1] if not enemy else ["#C45B5B", "#B83A3A", "#9E2222", "#FF5A2A"][n - 1]
    tip = 0.85 + 0.05 * n
    parts = [seg((-0.65, 0), (tip, 0), 0.05, WOOD if n < 4 else "#5A3A1E"),
             circle(tip + 0.08, 0, 0.07 + 0.015 * n, orb), ring(tip + 0.08, 0, 0.07 + 0.015 * n, 0.02, INK)]
    if n >= 2:
        parts.append(line([(tip - 0.06, -0.08), (tip + 0.05, -0.1), (tip + 0.1, -0.05)], 0.025, trim(n, enemy) if n > 2 else IRON))
        parts.append(line([(tip - 0.06, 0.08), (tip + 0.05, 0.1), (tip + 0.1, 0.05)], 0.025, trim(n, enemy) if n > 2 else IRON))
    return parts


def wizard_hat(n, enemy):
    tall = 0.34 + 0.06 * n
    c = "team" if not enemy else "#3B2448"
    pts = [(0.22, 0.24), (0.25, -0.24), (0.3 + tall * 0.6, -0.04), (0.3 + tall, 0.22)]
    parts = [fill([(0.24, 0.27), (0.26, -0.27), (0.2, -0.27), (0.2, 0.27)], "team-dark" if not enemy else "#2A1834"),
             fill(pts, c), line(pts + [pts[0]], 0.025, INK)]
    if n >= 2:
        parts.append(seg((0.28, 0.2), (0.28, -0.22), 0.05, GOLD if n >= 3 else "team-light"))
    if n >= 3:
        parts.append(circle(0.3 + tall * 0.55, 0.02, 0.035, "#FFF2B0"))
    if n == 4:
        parts.append(circle(0.3 + tall, 0.22, 0.04, GOLD))
    return parts


def robe(long=True, color="team-dark"):
    d = 0.78 if long else 0.45
    pts = [(0.08, -0.16), (0.08, 0.16), (-d, 0.3), (-d, -0.3)]
    return [fill(pts, color), line([(-d, -0.3), (-d, 0.3)], 0.03, INK), seg((0.02, -0.15), (0.02, 0.15), 0.04, GOLD)]


def cape(color="team"):
    pts = [(0.52, 0.04), (0.52, 0.14), (-0.55, 0.34), (-0.6, 0.12)]
    return [fill(pts, color), line([(-0.55, 0.34), (-0.6, 0.12)], 0.025, INK)]


def breastplate(color, enemy=False):
    pts = [(0.06, -0.1), (0.5, -0.11), (0.52, 0.09), (0.08, 0.09)]
    parts = [fill(pts, color), line(pts + [pts[0]], 0.02, INK)]
    if enemy:
        parts.append(seg((0.15, -0.1), (0.45, 0.08), 0.02, "#B23A3A"))
    return parts


def skirt(color):
    pts = [(0.06, -0.13), (0.06, 0.13), (-0.32, 0.2), (-0.32, -0.2)]
    return [fill(pts, color), line([(-0.32, -0.2), (-0.32, 0.2)], 0.025, INK)]


def pad(color):
    return [circle(0.04, 0, 0.085, color), ring(0.04, 0, 0.085, 0.02, INK)]


def bracer(color):
    return [seg((0.12, 0), (0.24, 0), 0.1, color), seg((0.12, 0), (0.24, 0), 0.02, INK)]


def club(n, enemy, big=1.0):
    c = WOOD if not enemy else "#4A3A30"
    pts = [(-0.15, -0.05), (0.9 * big, -0.13 * big), (1.05 * big, 0), (0.9 * big, 0.13 * big), (-0.15, 0.05)]
    parts = [fill(pts, c), line(pts + [pts[0]], 0.03, INK)]
    for k in range(3 + n):
        x = 0.45 + 0.13 * k
        parts.append(fill([(x, 0.1), (x + 0.04, 0.2), (x + 0.08, 0.1)], IRON if not enemy else DARK_IRON))
    return parts


def crown(n, enemy):
    c = [GOLD, GOLD, "#FFD95A", "#FFE98A"][n - 1] if not enemy else ["#9C8A7A", "#B08F5A", "#C9A24A", "#E0B83A"][n - 1]
    w = 0.42 + 0.05 * n
    pts = [(0, -w), (0.22 + 0.04 * n, -w - 0.05), (0.12, -w / 2), (0.3 + 0.05 * n, 0), (0.12, w / 2), (0.22 + 0.04 * n, w + 0.05), (0, w)]
    parts = [fill([(0, -w), (0.12, -w), (0.12, w), (0, w)], c), line(pts, 0.06, c), line(pts, 0.015, INK)]
    for k in range(n):
        parts.append(circle(0.06, -w + (k + 0.5) * 2 * w / n, 0.035, "team" if not enemy else "#B23A3A"))
    return parts
