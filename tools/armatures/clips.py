"""Poses and clips. A pose maps short bone names to a rotation offset in degrees, or to (rotation, dx, dy).
Arms and legs: a positive offset swings the limb forward (toward the facing side); a negative body offset leans the
torso forward; a positive root offset tips the whole figure backward around the feet."""
import math

from figures import BONE


def P(**kw):
    return kw


def _split(v):
    if isinstance(v, tuple):
        return float(v[0]), (float(v[1]), float(v[2]))
    return float(v), None


def clip(name, duration, keys, events=(), sounds=(), slots=None, ease="InOutSine", scale=None):
    """keys: [(time, pose), ...] or [(time, pose, ease)]; every key names the whole pose (unnamed bones are 0)."""
    bones = {}
    used = set()
    for k in keys:
        used.update(k[1].keys())
    for b in sorted(used):
        rot, mov = [], []
        any_rot = any_mov = False
        for k in keys:
            t, pose = k[0], k[1]
            e = k[2] if len(k) > 2 else None
            r, m = _split(pose.get(b, 0.0))
            rot.append([round(t, 4), round(r, 2)] + ([e] if e else []))
            mov.append([round(t, 4), round(m[0], 4) if m else 0.0, round(m[1], 4) if m else 0.0] + ([e] if e else []))
            any_rot |= abs(r) > 1e-6
            any_mov |= m is not None and (abs(m[0]) > 1e-6 or abs(m[1]) > 1e-6)
        ch = {}
        if any_rot:
            ch["rotate"] = rot
        if any_mov:
            ch["move"] = mov
        if ch:
            bones[BONE.get(b, b)] = ch
    if scale:
        for b, ks in scale.items():
            bones.setdefault(BONE.get(b, b), {})["scale"] = [[round(t, 4), sx, sy] for t, sx, sy in ks]
    c = {"name": name, "duration": round(duration, 4), "ease": ease, "bones": bones}
    if events:
        c["events"] = [[round(t, 4), n] for t, n in events]
    if sounds:
        c["sounds"] = [[round(t, 4), n] for t, n in sounds]
    if slots:
        c["slots"] = slots
    return c


def mix(*poses):
    out = {}
    for p in poses:
        for k, v in p.items():
            if k in out:
                r0, m0 = _split(out[k])
                r1, m1 = _split(v)
                m = (m0 or (0, 0)), (m1 or (0, 0))
                out[k] = (r0 + r1, m[0][0] + m[1][0], m[0][1] + m[1][1]) if (m0 or m1) else r0 + r1
            else:
                out[k] = v
    return out


def only(pose, names):
    return {k: v for k, v in pose.items() if k in names}


UPPER = {'body', 'head', 'lua', 'lfa', 'rua', 'rfa', 'wpn', 'shd', 'off'}


def cycle(T, n, fn):
    """A looping clip's keys: fn(phase 0..1) -> pose, sampled n times plus the closing key."""
    return [(T * i / n, fn(i / n), "Linear") for i in range(n)] + [(T, fn(0.0), "Linear")]


def gait(p, stride=25.0, knee=42.0, arms=18.0, bob=0.03, lean=-4.0, lift=0.0, arm_l=True, arm_r=True, hunch=0.0, drag=0.0):
    """One pose of a walk or run at phase p: the left leg leads at p = 0."""
    def leg(q):
        th = stride * math.cos(2 * math.pi * q)
        swing = max(0.0, -math.sin(2 * math.pi * q))
        sh = -knee * swing ** 0.8 - 5
        ft = -(th + sh) * 0.6 - 4 * swing
        return th, sh, ft
    lt, ls, lf = leg(p)
    rt, rs, rf = leg(p + 0.5)
    pose = {'lth': lt, 'lsh': ls, 'lft': lf, 'rth': rt, 'rsh': rs - drag * 0.5, 'rft': rf,
            'hip': (0, 0, -abs(math.cos(2 * math.pi * p)) * 0 + bob * math.cos(4 * math.pi * p) - bob + lift),
            'body': lean + hunch}
    a = arms * math.cos(2 * math.pi * p)
    if arm_l:
        pose['lua'] = -a
        pose['lfa'] = 10 + 6 * math.sin(2 * math.pi * p)
    if arm_r:
        pose['rua'] = a
        pose['rfa'] = 10 - 6 * math.sin(2 * math.pi * p)
    pose['head'] = -lean * 0.5 - hunch * 0.6
    return pose


def breathe(T, fn, n=4):
    return cycle(T, n, lambda p: fn(math.sin(2 * math.pi * p)))


def fall_back(arm=0.0):
    """Lying on the back, feet where they stood."""
    return P(root=(84, 0, 0.06), body=8, head=12, lua=-60 + arm, lfa=30, rua=-40 + arm, rfa=20, lth=12, lsh=-20, rth=30, rsh=-40, lft=-20, rft=-10)


def fall_front():
    return P(root=(-86, 0, 0.08), body=-6, head=-18, lua=70, lfa=40, rua=95, rfa=30, lth=-10, lsh=-25, rth=8, rsh=-35, lft=20, rft=25)


def deaths(word, extra=None, sounds=((0.05, "Death"),)):
    """The plain and head-shot deaths: a head-shot from the front snaps the head back and throws the figure on its back;
    from behind it pitches forward on its face; a spear hits harder and lands farther."""
    x = extra or {}
    out = []
    kneel = P(root=(0, 0, 0), hip=(0, 0, -0.25), body=-25, head=-15, lua=40, lfa=50, rua=55, rfa=40, lth=70, lsh=-110, rth=20, rsh=-90, lft=-20, rft=40)
    out.append(clip(f"{word}-Death1", 1.2, [(0, {}), (0.25, mix(P(body=10, head=25, lua=-30, rua=-20), x)), (0.6, kneel, "InQuad"), (1.0, fall_front(), "OutBounce"), (1.2, fall_front())],
                    sounds=sounds))
    out.append(clip(f"{word}-Death2", 1.1, [(0, {}), (0.2, mix(P(body=18, head=20, lua=-70, rua=-80, rfa=40), x)), (0.45, P(root=(30, 0, 0), body=15, head=20, lua=-90, rua=-70, lth=30, lsh=-40), "InQuad"), (0.85, fall_back(), "OutBounce"), (1.1, fall_back())],
                    sounds=sounds))
    snap_back = P(body=22, head=55, lua=-80, lfa=20, rua=-100, rfa=30)
    out.append(clip(f"{word}-Death-Headshot", 1.0, [(0, {}), (0.06, snap_back, "OutQuad"), (0.3, mix(snap_back, P(root=(35, -0.05, 0), lth=20, lsh=-30)), "InQuad"), (0.7, fall_back(-20), "OutBounce"), (1.0, fall_back(-20))], sounds=sounds))
    snap_fwd = P(body=-25, head=-50, lua=60, rua=70, rfa=20)
    out.append(clip(f"{word}-Death-HeadshotForward", 1.0, [(0, {}), (0.06, snap_fwd, "OutQuad"), (0.3, mix(snap_fwd, P(root=(-35, 0.05, 0), lth=-15, rth=25, rsh=-40)), "InQuad"), (0.7, fall_front(), "OutBounce"), (1.0, fall_front())], sounds=sounds))
    spear_back = P(body=30, head=60, lua=-100, rua=-110, rfa=40)
    out.append(clip(f"{word}-Death-Headshot-Spear", 1.1, [(0, {}), (0.05, spear_back, "OutQuad"), (0.25, mix(spear_back, P(root=(45, -0.3, 0.1), lth=35, rth=50, rsh=-30)), "Linear"), (0.65, mix(fall_back(-30), P(root=(0, -0.7, 0))), "OutBounce"), (1.1, mix(fall_back(-30), P(root=(0, -0.7, 0))))], sounds=sounds))
    spear_fwd = P(body=-35, head=-55, lua=80, rua=90)
    out.append(clip(f"{word}-Death-HeadshotForward-Spear", 1.1, [(0, {}), (0.05, spear_fwd, "OutQuad"), (0.25, mix(spear_fwd, P(root=(-45, 0.3, 0.1), lth=-25, rth=-10, rsh=-50)), "Linear"), (0.65, mix(fall_front(), P(root=(0, 0.7, 0))), "OutBounce"), (1.1, mix(fall_front(), P(root=(0, 0.7, 0))))], sounds=sounds))
    return out


def knockback(word):
    """Knocked flying (the push carries the body; the clip tumbles it backward and lands it on its back) and getting up."""
    air = P(root=(35, 0, 0.1), body=15, head=25, lua=-120, lfa=40, rua=-100, rfa=50, lth=40, lsh=-60, rth=70, rsh=-80)
    fall = clip(f"{word}-Fallback", 0.9, [(0, {}), (0.12, P(body=20, head=30, lua=-60, rua=-70), "OutQuad"), (0.45, air), (0.8, fall_back(-30), "OutBounce"), (0.9, fall_back(-30))])
    sit = P(root=(0, -0.05, 0), hip=(0, 0.05, -0.45), body=-30, head=-10, lua=60, lfa=40, rua=-50, rfa=30, lth=90, lsh=-120, rth=60, rsh=-100, lft=-10, rft=10)
    crouch = P(hip=(0, 0, -0.2), body=-28, head=-5, lua=40, lfa=30, rua=30, rfa=30, lth=50, lsh=-85, rth=30, rsh=-60, lft=-20, rft=-10)
    up = clip(f"{word}-Get-up", 1.0, [(0, fall_back(-30)), (0.3, sit, "OutQuad"), (0.65, crouch), (1.0, {})])
    return [fall, up]


def cheers(word):
    hop = lambda h, a: P(hip=(0, 0, h), lua=-a, lfa=-40, rua=-a - 10, rfa=-30, head=-15, lth=20 if h > 0 else 0, lsh=-30 if h > 0 else 0)
    c1 = clip(f"{word}-Cheering1", 0.8, [(0, P(lua=-150, rua=-160, lfa=-20, rfa=-20)), (0.2, hop(0.18, 170), "OutQuad"), (0.4, P(hip=(0, 0, -0.05), lua=-150, rua=-160, lfa=-20, rfa=-20, lth=15, lsh=-30, rth=15, rsh=-30), "InQuad"),
                                         (0.6, hop(0.15, 165), "OutQuad"), (0.8, P(lua=-150, rua=-160, lfa=-20, rfa=-20))])
    c2 = clip(f"{word}-Cheering2", 1.0, [(0, P(rua=-165, rfa=-10)), (0.25, P(rua=-150, rfa=-50, body=5, head=-10)), (0.5, P(rua=-170, rfa=0, body=-3)), (0.75, P(rua=-150, rfa=-50, body=5, head=-10)), (1.0, P(rua=-165, rfa=-10))])
    c3 = clip(f"{word}-Cheering3", 0.9, [(0, {}), (0.15, P(hip=(0, 0, -0.12), lth=25, lsh=-45, rth=20, rsh=-40, lua=30, rua=30, body=-10)), (0.4, P(hip=(0, 0, 0.25), lua=-175, rua=-175, lfa=-10, rfa=-10, lth=10, rth=-10), "OutQuad"),
                                         (0.65, P(hip=(0, 0, -0.08), lua=-120, rua=-120, lth=20, lsh=-35, rth=15, rsh=-30), "InQuad"), (0.9, {})])
    return [c1, c2, c3]


def stand(name, T=2.0, base=None, sway=2.0):
    b = base or {}
    return clip(name, T, breathe(T, lambda s: mix(b, P(body=-sway * s, head=sway * 0.5 * s, lua=-3 * s, rua=3 * s, hip=(0, 0, -0.01 + 0.01 * s)))))


def walks(word, hold=None, run_hold=None, **gait_args):
    h = hold or {}
    rh = run_hold if run_hold is not None else h
    walk = clip(f"{word}-Walk", 1.0, cycle(1.0, 12, lambda p: mix(gait(p, **gait_args), h)))
    run_args = dict(gait_args)
    run_args.update(stride=38, knee=75, arms=35, bob=0.05, lean=-14)
    run = clip(f"{word}-Run", 0.6, cycle(0.6, 12, lambda p: mix(gait(p, **run_args), rh)))
    return [walk, run]
