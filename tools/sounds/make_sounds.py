#!/usr/bin/python3
"""Synthesises the game's music loops and sound effects into src/Game/Resources/Sounds.

Standard library only. Every clip is mono 22 050 Hz; with oggenc (Debian's vorbis-tools) on the path the clips are
written as Ogg Vorbis, else as 16-bit WAV. The output is deterministic (fixed seeds, fixed Ogg serial numbers).

    /usr/bin/python3 tools/sounds/make_sounds.py [output folder]

Music: seven tracks by music id (title, battle, shop, victory, defeat, arena, finale). The looping ones are whole
bars long, and notes that ring past the end are folded back onto the start, so they loop without a seam.
Effects: the click of buttons, and every battle sound the static data's sound table names: one clip per biome
(forest, desert, volcano, snow) and event, the biomes differing in pitch and brightness.
"""
import math
import os
import random
import shutil
import struct
import subprocess
import sys
import tempfile
import wave

RATE = 22050
TAU = 2 * math.pi

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = sys.argv[1] if len(sys.argv) > 1 else os.path.join(ROOT, "src", "Game", "Resources", "Sounds")
OGGENC = shutil.which("oggenc")


# ---------- output ----------

def write_clip(name, samples, loop=False):
    peak = max(1e-9, max(abs(s) for s in samples))
    gain = min(1.0, 0.89 / peak)
    data = bytearray()
    for s in samples:
        v = int(max(-1.0, min(1.0, s * gain)) * 32767)
        data += struct.pack("<h", v)
    for ext in (".wav", ".ogg"):
        old = os.path.join(OUT, name + ext)
        if os.path.exists(old):
            os.remove(old)
    with tempfile.TemporaryDirectory() as tmp:
        wav_path = os.path.join(tmp, name + ".wav")
        with wave.open(wav_path, "wb") as w:
            w.setnchannels(1)
            w.setsampwidth(2)
            w.setframerate(RATE)
            w.writeframes(bytes(data))
        if OGGENC:
            target = os.path.join(OUT, name + ".ogg")
            serial = sum(ord(c) * (i + 1) for i, c in enumerate(name)) % 100000 + 1
            subprocess.run([OGGENC, "-Q", "-q", "3", "--serial", str(serial), "-o", target + ".tmp", wav_path], check=True)
            os.replace(target + ".tmp", target)
        else:
            target = os.path.join(OUT, name + ".wav")
            shutil.copyfile(wav_path, target + ".tmp")
            os.replace(target + ".tmp", target)
    print("%-24s %5.2f s%s" % (os.path.basename(target), len(samples) / RATE, "  loop" if loop else ""))


# ---------- building blocks ----------

def buf(seconds):
    return [0.0] * int(seconds * RATE)


def mix(dst, src, at=0, gain=1.0, wrap=False):
    n = len(dst)
    for i, s in enumerate(src):
        j = at + i
        if j >= n:
            if not wrap:
                break
            j %= n
        dst[j] += s * gain


def env_adsr(n, a, d, s, r):
    a, d, r = int(a * RATE), int(d * RATE), int(r * RATE)
    out = []
    for i in range(n):
        if i < a:
            e = i / max(1, a)
        elif i < a + d:
            e = 1 - (1 - s) * (i - a) / max(1, d)
        else:
            e = s
        if i > n - r:
            e *= max(0.0, (n - i) / max(1, r))
        out.append(e)
    return out


def tone(freq, seconds, partials=((1, 1.0),), decay=3.0, attack=0.005, vibrato=0.0, sweep=0.0):
    """Additive tone with an exponential decay; sweep moves the pitch by that many octaves over the note."""
    n = int(seconds * RATE)
    out = [0.0] * n
    phase = [0.0] * len(partials)
    for i in range(n):
        t = i / RATE
        f = freq * (2 ** (sweep * t / seconds)) * (1 + vibrato * math.sin(TAU * 5.5 * t))
        e = math.exp(-decay * t) * min(1.0, t / attack if attack > 0 else 1.0)
        v = 0.0
        for k, (mult, amp) in enumerate(partials):
            phase[k] += TAU * f * mult / RATE
            v += amp * math.sin(phase[k])
        out[i] = v * e
    fade = min(n, int(0.01 * RATE))
    for i in range(fade):
        out[n - 1 - i] *= i / fade
    return out


def noise(seconds, rng, decay=10.0, attack=0.002):
    n = int(seconds * RATE)
    return [rng.uniform(-1, 1) * math.exp(-decay * i / RATE) * min(1.0, i / RATE / attack) for i in range(n)]


def lowpass(x, cutoff, end_cutoff=None):
    out, y = [], 0.0
    n = len(x)
    for i, s in enumerate(x):
        c = cutoff if end_cutoff is None else cutoff + (end_cutoff - cutoff) * i / max(1, n - 1)
        a = 1 - math.exp(-TAU * c / RATE)
        y += a * (s - y)
        out.append(y)
    return out


def highpass(x, cutoff):
    out, y, prev = [], 0.0, 0.0
    a = 1 / (1 + TAU * cutoff / RATE)
    for s in x:
        y = a * (y + s - prev)
        prev = s
        out.append(y)
    return out


def bandsweep(x, f0, f1):
    return highpass(lowpass(x, f0 * 1.6, f1 * 1.6), min(f0, f1) * 0.5)


def midi(n):
    return 440.0 * 2 ** ((n - 69) / 12)


# ---------- instruments ----------

def pluck(freq, seconds, bright=1.0):
    return tone(freq, seconds, ((1, 1.0), (2, 0.45 * bright), (3, 0.22 * bright), (4, 0.1 * bright)), decay=3.2, attack=0.003)


def bell(freq, seconds):
    return tone(freq, seconds, ((1, 1.0), (2.76, 0.35), (5.4, 0.12)), decay=2.2, attack=0.002)


def pad(freq, seconds):
    n = int(seconds * RATE)
    e = env_adsr(n, 0.35, 0.4, 0.75, 0.5)
    out = [0.0] * n
    for det in (0.997, 1.0, 1.004):
        ph = 0.0
        for i in range(n):
            ph += TAU * freq * det / RATE
            out[i] += (math.sin(ph) + 0.3 * math.sin(2 * ph)) * e[i] / 3
    return out


def brass(freq, seconds):
    n = int(seconds * RATE)
    e = env_adsr(n, 0.03, 0.15, 0.7, 0.12)
    out, ph = [0.0] * n, 0.0
    for i in range(n):
        ph += TAU * freq * (1 + 0.004 * math.sin(TAU * 5 * i / RATE)) / RATE
        v = sum(math.sin(k * ph) / k for k in range(1, 7))
        out[i] = v * e[i] * 0.5
    return lowpass(out, 2600)


def bass(freq, seconds):
    return tone(freq, seconds, ((1, 1.0), (2, 0.3), (3, 0.1)), decay=2.0, attack=0.008)


def kick(rng):
    n = int(0.3 * RATE)
    out, ph = [], 0.0
    for i in range(n):
        t = i / RATE
        ph += TAU * (45 + 90 * math.exp(-t * 25)) / RATE
        out.append(math.sin(ph) * math.exp(-t * 9))
    return out


def snare(rng):
    body = tone(190, 0.18, ((1, 1.0),), decay=25)
    hiss = highpass(noise(0.18, rng, decay=18), 1500)
    return [a * 0.5 + b * 0.8 for a, b in zip(body, hiss)]


def hat(rng):
    return [s * 0.5 for s in highpass(noise(0.05, rng, decay=70), 6000)]


def taiko(rng):
    n = int(0.45 * RATE)
    out, ph = [], 0.0
    for i in range(n):
        t = i / RATE
        ph += TAU * (70 + 40 * math.exp(-t * 18)) / RATE
        out.append(math.sin(ph) * math.exp(-t * 6))
    hit = lowpass(noise(0.45, rng, decay=20), 900)
    return [a + 0.4 * b for a, b in zip(out, hit)]


# ---------- music ----------

def song(name, bpm, bars, key, mode, chords, seed, melody_voice, drums=None, pad_level=0.35, loop=True, tail=0.0, melody=None):
    rng = random.Random(seed)
    beat = 60.0 / bpm
    total = bars * 4 * beat
    track = buf(total + (0 if loop else tail))
    scale = [0, 2, 4, 5, 7, 9, 11] if mode == "major" else [0, 2, 3, 5, 7, 8, 10]
    for bar in range(bars):
        degree = chords[bar % len(chords)]
        root = key + scale[degree % 7] + 12 * (degree // 7)
        third = key + scale[(degree + 2) % 7] + (12 if degree + 2 >= 7 else 0)
        fifth = key + scale[(degree + 4) % 7] + (12 if degree + 4 >= 7 else 0)
        at = int(bar * 4 * beat * RATE)
        for n_ in (root, third, fifth):
            mix(track, pad(midi(n_ + 12), 4 * beat), at, pad_level / 3, wrap=loop)
        for b in range(4):
            mix(track, bass(midi(root - 12), beat * 0.95), at + int(b * beat * RATE), 0.32 if b % 2 == 0 else 0.2, wrap=loop)
        # The melody walks the chord's tones and their neighbours, two notes a beat at most.
        if melody is None:
            chord_tones = [root, third, fifth, root + 12]
            t = 0.0
            while t < 4 - 1e-6:
                length = rng.choice([0.5, 0.5, 1.0, 1.0, 1.5]) if bar % 4 != 3 else rng.choice([1.0, 2.0])
                length = min(length, 4 - t)
                if rng.random() < 0.85:
                    n_ = rng.choice(chord_tones) + 12
                    if rng.random() < 0.3:
                        n_ += rng.choice([-2, 2, -1])
                    mix(track, melody_voice(midi(n_), length * beat * 1.6), at + int(t * beat * RATE), 0.3, wrap=loop)
                t += length
    if melody is not None:
        for (start, length, n_) in melody:
            mix(track, melody_voice(midi(n_), length * beat * 1.3), int(start * beat * RATE), 0.34, wrap=loop)
    if drums:
        for bar in range(bars):
            for step, kind in drums(bar):
                at = int((bar * 4 + step) * beat * RATE)
                mix(track, kind(rng), at, 0.5, wrap=loop)
    write_clip(name, track, loop)


def rock(bar):
    hits = [(0, kick), (1, snare), (2, kick), (2.5, kick), (3, snare)]
    hits += [(i * 0.5, hat) for i in range(8)]
    return hits


def march(bar):
    hits = [(0, taiko), (1.5, taiko), (2, taiko), (3, snare), (3.5, snare)]
    if bar % 4 == 3:
        hits += [(3.25, snare), (3.75, snare)]
    return hits + [(i * 0.5, hat) for i in range(8)]


def soft(bar):
    return [(0, kick), (2, kick)] + [(i, hat) for i in range(4)]


def make_music():
    song("bgm_title", 84, 8, 62, "major", [0, 4, 5, 3, 0, 4, 3, 4], 11, pluck, pad_level=0.5)
    song("bgm_battle", 126, 8, 57, "minor", [0, 5, 2, 6, 0, 5, 3, 4], 23, brass, drums=rock, pad_level=0.25)
    song("bgm_shop", 108, 8, 65, "major", [0, 3, 4, 0, 5, 3, 1, 4], 37, bell, drums=soft, pad_level=0.3)
    victory = [(0, 0.5, 72), (0.5, 0.5, 76), (1, 0.5, 79), (1.5, 1.5, 84), (3, 0.5, 79), (3.5, 0.5, 84), (4, 3, 88)]
    song("bgm_victory", 120, 2, 60, "major", [0, 0], 41, brass, pad_level=0.4, loop=False, tail=1.5, melody=victory)
    defeat = [(0, 1, 69), (1, 1, 67), (2, 1, 65), (3, 1, 64), (4, 3, 57)]
    song("bgm_defeat", 72, 2, 57, "minor", [0, 5], 43, pad, pad_level=0.45, loop=False, tail=2.0, melody=defeat)
    song("bgm_arena", 138, 8, 64, "minor", [0, 0, 5, 6, 0, 3, 4, 4], 53, brass, drums=march, pad_level=0.25)
    song("bgm_finale", 96, 8, 67, "major", [0, 4, 5, 3, 0, 3, 4, 0], 61, brass, drums=soft, pad_level=0.45)


# ---------- effects ----------

BIOMES = {
    # name: (pitch factor, brightness as a low-pass cutoff factor, extra rumble)
    "forest": (1.0, 1.0, 0.0),
    "desert": (1.06, 1.25, 0.0),
    "volcano": (0.88, 0.7, 0.35),
    "snow": (1.12, 1.45, 0.0),
}


def fx_step(p, b, rng):
    return lowpass(noise(0.12, rng, decay=35), 700 * b)


def fx_swing(p, b, rng):
    return bandsweep(noise(0.26, rng, decay=9, attack=0.04), 500 * p, 2400 * p * b)


def fx_slash(p, b, rng):
    w = fx_swing(p, b, rng)
    ring = tone(1800 * p, 0.3, ((1, 1), (1.48, 0.6), (2.3, 0.3)), decay=14)
    return [x + 0.35 * y for x, y in zip(w, ring + [0] * (len(w) - len(ring)))]


def fx_block(p, b, rng):
    clang = tone(620 * p, 0.4, ((1, 1), (2.4, 0.7), (3.9, 0.4), (5.3, 0.2)), decay=9, attack=0.001)
    hit = lowpass(noise(0.4, rng, decay=40), 3000 * b)
    return [x + 0.6 * y for x, y in zip(clang, hit)]


def fx_dig(p, b, rng):
    thud = tone(110 * p, 0.25, ((1, 1),), decay=20)
    grit = [s for s in highpass(noise(0.25, rng, decay=14), 900)]
    crackle = [s if rng.random() < 0.15 else s * 0.2 for s in grit]
    return [x + 0.5 * y for x, y in zip(thud, crackle)]


def fx_coin(p, b, rng):
    out = buf(0.4)
    mix(out, bell(1976 * p, 0.3), 0, 0.6)
    mix(out, bell(2637 * p, 0.3), int(0.07 * RATE), 0.6)
    return out


def fx_bow_draw(p, b, rng):
    creak = tone(160 * p, 0.35, ((1, 1), (2, 0.5), (3, 0.4), (5, 0.2)), decay=1.5, attack=0.08, sweep=0.5, vibrato=0.02)
    return lowpass(creak, 1400 * b)


def fx_bow_shot(p, b, rng):
    twang = tone(220 * p, 0.3, ((1, 1), (2, 0.4), (3, 0.2)), decay=12, sweep=-0.4)
    whoosh = bandsweep(noise(0.3, rng, decay=12), 2500 * p * b, 800 * p)
    return [x + 0.6 * y for x, y in zip(twang, whoosh)]


def fx_throw(p, b, rng):
    return bandsweep(noise(0.25, rng, decay=10, attack=0.03), 300 * p, 1500 * p * b)


def fx_spell(p, b, rng):
    out = buf(0.7)
    for i, n_ in enumerate((76, 79, 83, 88)):
        mix(out, tone(midi(n_) * p, 0.45, ((1, 1), (2, 0.3)), decay=5, vibrato=0.01), int(i * 0.07 * RATE), 0.45)
    shimmer = highpass(noise(0.7, rng, decay=4, attack=0.1), 5000 * b)
    return [x + 0.15 * y for x, y in zip(out, shimmer)]


def fx_summon(p, b, rng):
    rise = tone(90 * p, 0.9, ((1, 1), (1.5, 0.5), (2, 0.4)), decay=1.2, attack=0.2, sweep=1.5)
    out = buf(0.9)
    mix(out, rise, 0, 0.7)
    mix(out, fx_spell(p, b, rng), int(0.3 * RATE), 0.6)
    return out


def fx_heal(p, b, rng):
    out = buf(0.8)
    for i, n_ in enumerate((72, 76, 79, 84)):
        mix(out, bell(midi(n_) * p, 0.5), int(i * 0.09 * RATE), 0.35)
    return lowpass(out, 5000 * b)


def fx_stomp(p, b, rng):
    boom = tone(60 * p, 0.55, ((1, 1), (2, 0.2)), decay=6, sweep=-0.6)
    dirt = lowpass(noise(0.55, rng, decay=8), 500 * b)
    return [x + 0.6 * y for x, y in zip(boom, dirt)]


def fx_roar(p, b, rng):
    n = int(0.75 * RATE)
    growl, ph = [], 0.0
    for i in range(n):
        t = i / RATE
        ph += TAU * (85 * p + 12 * math.sin(TAU * 7 * t)) / RATE
        saw = sum(math.sin(k * ph) / k for k in range(1, 9))
        growl.append(saw * min(1.0, t / 0.08) * math.exp(-2.2 * t))
    rough = lowpass(noise(0.75, rng, decay=2.5, attack=0.08), 900 * b)
    return lowpass([x + 0.5 * y for x, y in zip(growl, rough)], 1600 * b)


def fx_fall(p, b, rng):
    drop = tone(300 * p, 0.35, ((1, 1), (2, 0.3)), decay=8, sweep=-1.2)
    thud = lowpass(noise(0.35, rng, decay=16), 600 * b)
    out = buf(0.45)
    mix(out, drop, 0, 0.5)
    mix(out, thud, int(0.1 * RATE), 0.8)
    return out


def fx_death(p, b, rng):
    cry = tone(420 * p, 0.5, ((1, 1), (2, 0.4), (3, 0.2)), decay=4, attack=0.02, sweep=-1.0, vibrato=0.03)
    return lowpass(cry, 2200 * b)


def fx_groan(p, b, rng):
    moan = tone(130 * p, 0.7, ((1, 1), (2, 0.6), (3, 0.4), (4, 0.2)), decay=2, attack=0.12, sweep=-0.3, vibrato=0.05)
    return lowpass(moan, 900 * b)


def fx_spit(p, b, rng):
    wet = bandsweep(noise(0.2, rng, decay=18), 3000 * b, 900)
    blob = tone(260 * p, 0.2, ((1, 1),), decay=20, sweep=-0.8)
    return [x + 0.4 * y for x, y in zip(wet, blob)]


def fx_rise(p, b, rng):
    rumble = lowpass(noise(0.7, rng, decay=2, attack=0.2), 300 * b)
    grit = highpass(noise(0.7, rng, decay=5, attack=0.3), 1200)
    groan = tone(70 * p, 0.7, ((1, 1), (2, 0.5)), decay=2, attack=0.3, sweep=0.4)
    return [x + 0.4 * y + 0.5 * z for x, y, z in zip(rumble, grit, groan)]


def fx_cheer(p, b, rng):
    out = buf(0.8)
    for n_ in (60, 64, 67, 72):
        mix(out, brass(midi(n_) * p, 0.6), 0, 0.3)
    crowd = bandsweep(noise(0.8, rng, decay=3, attack=0.05), 900 * b, 1400 * b)
    mix(out, crowd, 0, 0.3)
    return out


def fx_collapse(p, b, rng):
    n = 1.3
    rumble = lowpass(noise(n, rng, decay=2.2, attack=0.02), 250 * b)
    crack = [s if rng.random() < 0.05 else 0.0 for s in highpass(noise(n, rng, decay=3), 1500)]
    boom = tone(50 * p, n, ((1, 1), (1.5, 0.3)), decay=3, sweep=-0.5)
    return [x + 0.5 * y + 0.8 * z for x, y, z in zip(rumble, crack, boom)]


EVENTS = {
    "step": fx_step, "swing": fx_swing, "slash": fx_slash, "block": fx_block, "dig": fx_dig, "coin": fx_coin,
    "bow_draw": fx_bow_draw, "bow_shot": fx_bow_shot, "throw": fx_throw, "spell": fx_spell, "summon": fx_summon,
    "heal": fx_heal, "stomp": fx_stomp, "roar": fx_roar, "fall": fx_fall, "death": fx_death, "groan": fx_groan,
    "spit": fx_spit, "rise": fx_rise, "cheer": fx_cheer, "collapse": fx_collapse,
}


def make_effects():
    rng = random.Random(5)
    click = tone(1400, 0.07, ((1, 1), (2.1, 0.3)), decay=60, attack=0.001)
    tick = highpass(noise(0.07, rng, decay=120), 2000)
    write_clip("ui_click", [a * 0.8 + b * 0.3 for a, b in zip(click, tick)])
    for biome, (pitch, bright, rumble) in BIOMES.items():
        for event, make in EVENTS.items():
            r = random.Random(sum(map(ord, biome + event)))
            clip = make(pitch, bright, r)
            if rumble > 0:
                low = lowpass(noise(len(clip) / RATE, r, decay=6), 180)
                clip = [c + rumble * l for c, l in zip(clip, low)]
            write_clip(biome + "_" + event, clip)


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    make_effects()
    make_music()
