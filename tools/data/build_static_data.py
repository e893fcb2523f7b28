#!/usr/bin/python3
"""Writes the shipped static data and language tables from the hand-written tables beside this script.

    /usr/bin/python3 tools/data/build_static_data.py

Outputs (committed):
    src/Game/Resources/Data/SD_AllSeeds.json     Chinese texts
    src/Game/Resources/Data/SD_AllSeeds_en.json  the same numbers, English texts
    src/Game/Resources/Lang/cn.json              source text -> Chinese display text
    src/Game/Resources/Lang/en.json              source text -> English display text

Rows that follow a rule (level curves, waves, building levels, chest tiers) are computed here; every text is
written by hand in story.py, tables.py, units.py and ui_texts.py. The output is deterministic.
"""
import json
import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import story  # noqa: E402
import tables  # noqa: E402
import ui_texts  # noqa: E402
import units as unit_table  # noqa: E402

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
DATA_DIR = os.path.join(ROOT, "src", "Game", "Resources", "Data")
LANG_DIR = os.path.join(ROOT, "src", "Game", "Resources", "Lang")

VERSION = 1
CREATE_TIME = "2026-03-10 10:00"

# Story levels that are hold-outs: no enemy statue, the battle is won when the last wave is beaten.
HOLD_OUT = {2, 9, 15, 29, 39, 48, 58}
ROADBLOCK_LEVELS = {14, 26, 44}
BOUNTY_LEVELS = {12, 24, 36, 52}
ALLY_PRIEST_LEVELS = {7, 17, 27, 37}

FACTIONS = {
    "red": {"sword": 41, "archer": 42, "spear": 43, "wizard": 44, "giant": 45},
    "sand": {"miner": 54, "sword": 55, "archer": 56, "spear": 57, "wizard": 58, "giant": 59},
    "feather": {"miner": 60, "sword": 61, "archer": 62, "spear": 63, "wizard": 64, "giant": 65},
    "lava": {"miner": 66, "sword": 67, "archer": 68, "spear": 69, "wizard": 70, "giant": 71},
    "frost": {"sword": 16, "hound": 49, "spitter": 47, "armored": 50, "burrower": 48, "murk": 51,
              "giant": 52, "spear_giant": 53},
}

# Faces of the speech bubbles: 0 our herald, 1 an enemy captain, 2 a boss, 3 Dante.
FACE_OURS, FACE_ENEMY, FACE_BOSS, FACE_DANTE = 0, 1, 2, 3


# ---------------------------------------------------------------- bilingual helpers

class Lang:
    """Collects every shown text of the data as (Chinese, English) and picks one side when writing a file."""

    def __init__(self):
        self.pairs = {}

    def add(self, pair):
        if pair is None:
            return None
        cn, en = pair
        if cn in self.pairs and self.pairs[cn] != en:
            raise SystemExit(f"text {cn!r} has two English forms: {self.pairs[cn]!r} and {en!r}")
        self.pairs[cn] = en
        return pair


SHOWN = Lang()


def text(pair, shown=True):
    """A text field: kept as the pair until the file of one language is written."""
    if pair is None:
        return None
    if shown:
        SHOWN.add(pair)
    return ("__text__",) + tuple(pair)


def pick(value, lang):
    if isinstance(value, tuple) and value and value[0] == "__text__":
        return value[1] if lang == "cn" else value[2]
    if isinstance(value, dict):
        return {k: pick(v, lang) for k, v in value.items() if v is not None}
    if isinstance(value, list):
        return [pick(v, lang) for v in value]
    return value


# ---------------------------------------------------------------- units

def build_units():
    rows = unit_table.all_units()
    out = {}
    for uid, row in rows.items():
        row = dict(row)
        row["name"] = text(row["name"])
        row["des"] = text(row["des"])
        out[str(uid)] = row
    return out


# ---------------------------------------------------------------- timelines

def entry(scene_id, t, uid, num, team, fire=1.0, hp=1.0, atk=1.0, pop=None, face=0):
    e = {"sceneId": scene_id, "timeAt": float(t), "uid": uid, "num": num, "team": team, "offX": 0,
         "towerFireHpRate": float(fire), "hpRate": round(float(hp), 2), "atkRate": round(float(atk), 2),
         "popFaceId": face if pop else 0}
    if pop is not None:
        e["popText"] = text(pop)
    return e


def statues(scene_id, enemy_statue=None, statue_hp_rate=1.0):
    out = [entry(scene_id, 0, 8, 1, 0)]
    if enemy_statue is not None:
        out.append(entry(scene_id, 0, enemy_statue, 1, 1, hp=statue_hp_rate))
    return out


def chapter_of(level):
    return (level - 1) // 20


def faction_of(level):
    if level <= 10:
        return "red"
    if level <= 15:
        return "sand"
    if level <= 20:
        return "feather"
    if level <= 40:
        return "lava"
    return "frost"


def roles_at(level):
    """Which kinds the enemy fields, growing through each chapter."""
    if level <= 2:
        return ["sword"]
    if level <= 4:
        return ["sword", "archer"]
    if level <= 6:
        return ["sword", "archer", "spear"]
    if level <= 9:
        return ["sword", "archer", "spear", "wizard"]
    if level == 10:
        return ["sword", "archer", "spear", "wizard", "giant"]
    if level <= 12:
        return ["sword", "archer", "spear"]
    if level <= 18:
        return ["sword", "archer", "spear", "wizard"]
    if level <= 20:
        return ["sword", "archer", "spear", "wizard", "giant"]
    if level <= 24:
        return ["sword", "archer", "spear"]
    if level <= 29:
        return ["sword", "archer", "spear", "wizard"]
    if level <= 40:
        return ["sword", "archer", "spear", "wizard", "giant"]
    if level <= 43:
        return ["sword", "hound"]
    if level <= 47:
        return ["sword", "hound", "spitter", "armored"]
    if level <= 52:
        return ["sword", "hound", "spitter", "armored", "burrower", "murk"]
    return ["sword", "hound", "spitter", "armored", "burrower", "murk", "giant", "spear_giant"]


def wave_rate(level):
    """Factor on the hit points and attack of a level's waves."""
    c, i = chapter_of(level), (level - 1) % 20
    # Frostreach's waves already grow in kinds and numbers: their strength grows a point a level.
    return [1.0 + 0.01 * i, 1.15 + 0.015 * i, 1.3 + 0.01 * i][c]


def enemy_statue_of(level):
    """Unit id of a level's statue and the hit-point factor that brings it to the level's strength."""
    if level == 1:
        return 10, 1.0
    if level <= 21:
        return 19 + level, 1.0
    # The Ember Lands keep the Throne of Embers; in Frostreach the dead hold the idols of fallen tribes.
    uid = 40 if level <= 40 else 30 + (level - 41) % 10
    want = unit_table.statue_hp(40) + 120 * (level - 21)
    return uid, round(want / unit_table.statue_hp(uid), 2)


def wave_units(roles, faction, size, k):
    """Spreads a wave over the faction's kinds: melee first, giants one at a time."""
    picks = {}
    light = [r for r in roles if r not in ("giant", "spear_giant")]
    heavy = [r for r in roles if r in ("giant", "spear_giant")]
    for n in range(size):
        role = light[(n + k) % len(light)]
        picks[role] = picks.get(role, 0) + 1
    if heavy and k % 2 == 1:
        role = heavy[(k // 2) % len(heavy)]
        picks[role] = picks.get(role, 0) + 1
    return [(FACTIONS[faction][r], n) for r, n in picks.items()]


def story_timeline(level):
    sid = level
    faction = faction_of(level)
    roles = roles_at(level)
    rate = wave_rate(level)
    hold = level in HOLD_OUT
    tl = []
    if hold:
        tl += statues(sid)
    else:
        uid, statue_rate = enemy_statue_of(level)
        tl += statues(sid, uid, statue_rate)

    if level in ROADBLOCK_LEVELS:
        tl.append(entry(sid, 0, 17, 1, -1))

    if hold:
        # The second level's tutorial waits for the first wave within ten seconds.
        first = 5 if level == 2 else 10
        count = 3 if level == 2 else 5 + 2 * chapter_of(level)
        gap = 50 if level == 2 else 45
        for k in range(count):
            t = first + gap * k
            size = 2 + k if level == 2 else 3 + level // 10 + k
            pop = story.POP["night"] if k == 0 else (story.POP["last_wave"] if k == count - 1 else None)
            if level == 15 and k == 1:
                pop = story.POP["totem"]
            # In the long last hold-out murk callers raised the dead faster than they could be cleared, and it must
            # run dry: there they stay out of the waves.
            murk = FACTIONS[faction].get("murk") if level >= 53 else None
            wave = [(uid, num) for uid, num in wave_units(roles, faction, size, k) if uid != murk]
            for n, (uid, num) in enumerate(wave):
                tl.append(entry(sid, t, uid, num, 1, hp=rate, atk=rate,
                                pop=pop if n == 0 else None, face=FACE_ENEMY))
        return tl

    # Guards that stand by their statue from the start.
    guard = FACTIONS[faction]["sword"]
    # Past level 40 more guards only meant an army rush at the start.
    tl.append(entry(sid, 0, guard, 1 + min(level, 40) // 8, 1, hp=rate, atk=rate))
    if faction in ("sand", "feather", "lava"):
        tl.append(entry(sid, 0, FACTIONS[faction]["miner"], 2, 1))

    # Timed waves grow with the level and the chapter.
    waves = 1 + min(level, 40) // 10 + chapter_of(level)
    for k in range(waves):
        t = 60 + 70 * k
        size = 2 + level // 12 + k
        pop = story.POP["reinforce"] if k == waves - 1 and level > 3 else None
        for n, (uid, num) in enumerate(wave_units(roles, faction, size, k)):
            tl.append(entry(sid, t, uid, num, 1, hp=rate, atk=rate, pop=pop if n == 0 else None, face=FACE_ENEMY))

    # The defenders answer when their statue is struck.
    if level >= 4:
        size = 2 + level // 10
        for n, (uid, num) in enumerate(wave_units(roles, faction, size, 1)):
            tl.append(entry(sid, 0, uid, num, 1, fire=0.5, hp=rate, atk=rate,
                            pop=story.POP["statue_half"] if n == 0 else None, face=FACE_ENEMY))
    if level >= 12:
        size = 2 + level // 15
        for n, (uid, num) in enumerate(wave_units(roles, faction, size, 2)):
            tl.append(entry(sid, 0, uid, num, 1, fire=0.25, hp=rate, atk=rate,
                            pop=story.POP["statue_low"] if n == 0 else None, face=FACE_ENEMY))

    # Scouts that go for the player's miners.
    if 6 <= level <= 10:
        tl.append(entry(sid, 120, 20, 1 + level // 8, 1, hp=rate, atk=rate, pop=story.POP["raid"], face=FACE_ENEMY))
    if level in (16, 18):
        tl.append(entry(sid, 150, 19, 1, 1, hp=rate, atk=rate))

    # Help from home.
    if level in ALLY_PRIEST_LEVELS:
        tl.append(entry(sid, 45, 7, 1, 0, pop=story.POP["ally_priest"], face=FACE_OURS))
    if level >= 8 and level % 4 == 0:
        tl.append(entry(sid, 0, 11, 2, 0, fire=0.4, pop=story.POP["ally_guard"], face=FACE_OURS))

    # Bosses and set pieces; a boss joins once the player has an army.
    if level == 20:
        tl.append(entry(sid, 90, 82, 1, 1, pop=story.POP["boss_dagren"], face=FACE_BOSS))
    if level == 30:
        tl.append(entry(sid, 90, 71, 1, 1, hp=1.5, atk=1.2))
    if level == 36:
        tl.append(entry(sid, 90, 70, 3, 1, hp=rate, atk=rate, pop=story.POP["magi"], face=FACE_ENEMY))
    if level == 40:
        tl.append(entry(sid, 120, 84, 1, 1, pop=story.POP["boss_king"], face=FACE_BOSS))
    if level == 60:
        tl.append(entry(sid, 180, 85, 1, 1, pop=story.POP["boss_tyr"], face=FACE_BOSS))
    return tl


# ---------------------------------------------------------------- scenes

def award_ids(tier):
    return ",".join(str(row[0]) for row in tables.CHEST_TIERS[tier])


def scene_row(sid, name, start, win, fail, **fields):
    row = {
        "id": sid, "name": text(name), "ourMines": 3, "enemyMines": 3, "centerMines": 0, "sceneWidth": 30,
        "sceneType": 0, "startGold": 500, "enemyGold": 300, "sceneBG": 1, "ourUnits": [1, 2, 3, 4, 5, 6],
        "enemyUnits": [1], "ourBuildCostTime": 1.0, "enemyBuildCostTime": 1.0, "enemyMaxPeople": 40,
        "atkBP": 0, "AIAttack": 3, "AIFallback": 0, "timeLine": [], "startDesc": text(start), "startBP": 0,
        "winString": text(win), "failString": text(fail), "rewardRMB": 20, "unlocks": None, "Awardid": "",
        "costTime": 300, "killNum": 10, "getcoin": 0.0,
    }
    row.update(fields)
    return row


def our_units_at(level):
    units = [1, 2]
    if level >= 2:
        units.append(3)
    if level >= 5:
        units.append(4)
    if level >= 7:
        units.append(5)
    if level >= 11:
        units.append(6)
    return units


def commander_builds(role, level):
    """Whether the enemy commander builds a kind itself; the others come only with the timeline's waves."""
    # A murk caller turns the player's soldiers, and giants built on top of the waves' giants overran the
    # Feather chapter's end and the Frostreach: the commander leaves them to the waves.
    if role == "murk":
        return False
    return not (role in ("giant", "spear_giant") and (level in (19, 20) or level > 40))


def enemy_max_people(level):
    c, i = chapter_of(level), (level - 1) % 20
    if level in (19, 20):
        # The chapter's end fields giants on top of a full army: a smaller one keeps it a fight.
        return 34
    if c < 2:
        return [min(40, 6 + 2 * level), 40 + i // 2][c]
    # Frostreach grows in kinds and wave strength; its army stays near the player's 40 so the waves decide.
    return 42 + i // 4 - (2 if i >= 14 else 0) - (2 if level in (57, 60) else 0)


def build_story_scenes():
    out = {}
    for level, (name, start, win, fail, unlocks) in enumerate(story.LEVELS, start=1):
        c, i = chapter_of(level), (level - 1) % 20
        faction = faction_of(level)
        hold = level in HOLD_OUT
        roles = roles_at(level)
        if hold:
            enemy_units = [FACTIONS[faction]["sword"]]
        else:
            enemy_units = [1] + [FACTIONS[faction][r] for r in roles if commander_builds(r, level)]
        if level <= 10:
            bg = 1
        elif level <= 20:
            bg = 2
        else:
            bg = [2, 3, 4][c]
        attack = 1 if level == 1 else [2, 1, 3, 2][level % 4]
        fields = dict(
            ourMines=2 if level <= 3 else (1 if level == 35 else (3 if level <= 20 else 4)),
            # Level 35 gives both sides one mine; the chapter's end fields giants, so its economy is smaller.
            enemyMines=2 if level in (19, 20) else (1 if level == 35 else min(4, 1 + level // 5)),
            centerMines=0 if level < 6 else (2 if level == 13 or c > 0 else 1),
            sceneWidth=[26, 32, 36][c] + 2 * (i // 4),
            sceneType=1 if hold else 0,
            startGold=min(1000, 500 + 10 * (level - 1)),
            # Past level 30 more starting gold only meant an army at the player's statue before its own stood.
            enemyGold=0 if hold else (400 if level == 35 else 200 + 20 * min(level, 30)),
            sceneBG=bg,
            ourUnits=our_units_at(level),
            enemyUnits=enemy_units,
            ourBuildCostTime=1.0,
            enemyBuildCostTime=round(0.8 + 0.015 * level, 3),
            enemyMaxPeople=enemy_max_people(level),
            atkBP=0 if hold else [level // 2, 10 + i // 3, 14 + i // 3][c],
            # From level 50 the dead come when their army is full, not at the first chance.
            AIAttack=3 if hold else (2 if level in (20, 40) else (1 if level >= 50 else attack)),
            AIFallback=0 if hold or level < 5 else [1, 2][level % 2],
            timeLine=story_timeline(level),
            rewardRMB=10 + level // 2,
            unlocks=text(unlocks),
            Awardid=award_ids(["story1", "story2", "story3"][c]),
            costTime=240 + 8 * level,
            killNum=4 + level,
            getcoin=0.2 if level in BOUNTY_LEVELS else 0.0,
        )
        out[str(level)] = scene_row(level, name, start, win, fail, **fields)
    return out


# Floor by floor the abyss adds a kind. No murk callers (they raise the dead without end) and no burrowers (one
# that surfaces at the statue after the army has gone ahead wears it down alone): a floor must run dry.
ENDLESS_KINDS = [
    (1, "sword"), (3, "hound"), (5, "spitter"), (7, "armored"),
]


def endless_timeline(key):
    kinds = [FACTIONS["frost"][r] if r != "sword" else 46 for k, r in ENDLESS_KINDS if key >= k]
    # From floor 10 a carried run meets the abyss's giants (lighter than the story's); the waves grow slower
    # there so the run can go on.
    rate = 1.0 + 0.03 * (key - 1) if key <= 10 else 1.27 + 0.02 * (key - 10)
    tl = []
    if key == 3:
        tl.append(entry(key, 3, 83, 1, 0, pop=story.DANTE_JOINS, face=FACE_DANTE))
    waves = 3 + key // 3
    for k in range(waves):
        t = 12 + 35 * k
        size = 3 + min(key, 9) // 2 + (max(key, 9) - 9) // 3 + k
        per = {}
        for n in range(size):
            uid = kinds[(n + k) % len(kinds)]
            per[uid] = per.get(uid, 0) + 1
        pop = story.POP["night"] if k == 0 else (story.POP["last_wave"] if k == waves - 1 else None)
        for n, (uid, num) in enumerate(per.items()):
            tl.append(entry(key, t, uid, num, 1, hp=rate, atk=rate, pop=pop if n == 0 else None, face=FACE_ENEMY))
        if k == waves - 1:
            if key >= 10:
                tl.append(entry(key, t, 52, 1 + (key >= 17), 1, hp=0.6 * rate, atk=rate))
            if key >= 15:
                tl.append(entry(key, t, 53, 1, 1, hp=0.6 * rate, atk=rate))
    return tl


def build_endless_scenes():
    out = {}
    for key, (name, win) in enumerate(story.ENDLESS, start=1):
        out[str(key)] = scene_row(
            key, name, story.ENDLESS_START, win, story.ENDLESS_FAIL,
            ourMines=3, enemyMines=0, centerMines=0, sceneWidth=30, sceneType=1, startGold=300, enemyGold=0,
            sceneBG=1 + (key - 1) // 5, enemyUnits=[46], enemyMaxPeople=400, atkBP=0, AIAttack=3, AIFallback=0,
            timeLine=endless_timeline(key), rewardRMB=10 + key // 2, Awardid=award_ids("endless"),
            costTime=300, killNum=10 + 2 * key, getcoin=0.5,
        )
    return out


def trial_timeline(floor):
    tl = statues(floor)
    pops = {t: p for t, p in story.TRIAL_POP}
    # The last wave comes as the statue's time is up: waves after it would only matter to a trial already won.
    for k, t in enumerate(list(range(10, 900, 60)) + [900]):
        if t < 300:
            faction, roles = "red", ["sword", "archer"]
        elif t < 600:
            faction, roles = "sand", ["sword", "archer", "spear", "wizard"]
        elif t < 900:
            # Giants every other minute on top of the growing waves broke every stand: they come with the last wave.
            faction, roles = "lava", ["sword", "archer", "spear", "wizard"]
        else:
            faction, roles = "frost", ["sword", "hound", "armored", "murk", "giant", "spear_giant"]
        rate = round(1.0 + t / 4800 + 0.01 * (floor - 1), 2)
        size = 2 + t // 300
        mark = next((p for pt, p in pops.items() if pt <= t < pt + 60), None)
        for n, (uid, num) in enumerate(wave_units(roles, faction, size, k)):
            tl.append(entry(floor, t, uid, num, 1, hp=rate, atk=rate, pop=mark if n == 0 else None, face=FACE_OURS))
    return tl


def build_trial_scenes():
    out = {}
    for floor, name in enumerate(story.TRIAL, start=1):
        row = scene_row(
            floor, name, story.TRIAL_START, story.TRIAL_WIN, story.TRIAL_FAIL,
            ourMines=3, enemyMines=0, centerMines=0, sceneWidth=30, sceneType=1, startGold=500, enemyGold=0,
            sceneBG=1 + (floor - 1) % 4, enemyUnits=[41], enemyMaxPeople=400, atkBP=0, AIAttack=3,
            AIFallback=0, timeLine=trial_timeline(floor), startBP=5, rewardRMB=20, Awardid=award_ids("trial"),
            costTime=600, killNum=50, getcoin=0.3,
        )
        row["Type"] = 1
        out[str(floor)] = row
    return out


def build_match_scenes():
    out = {}
    for m, (name, start) in enumerate(story.ARENA, start=1):
        tl = statues(m, 8)
        if m == 5:
            tl.append(entry(m, 0, 17, 1, -1))
        out[str(m)] = scene_row(
            m, name, start, story.ARENA_WIN, story.ARENA_FAIL,
            ourMines=3, enemyMines=3, centerMines=2 if m == 2 else 1, sceneWidth=30 + 2 * (m % 3),
            sceneType=0, startGold=600, enemyGold=600, sceneBG=[1, 2, 3, 4][(m - 1) % 4],
            enemyUnits=[1, 41, 42, 43, 44, 45], enemyMaxPeople=40, atkBP=8, AIAttack=2, AIFallback=1,
            timeLine=tl, startBP=10 + m, rewardRMB=25, Awardid=award_ids("arena"), costTime=360, killNum=15,
        )
    return out


# ---------------------------------------------------------------- the other tables

SKILL_JOB = {1: 1, 2: 1, 3: 2, 4: 2, 5: 3, 6: 4, 7: 4, 8: 4, 9: 5, 10: 5, 11: 6, 12: 6, 13: 8, 14: 8, 15: 8}


def build_joblvups():
    return [{"id": sid, "name": text(name), "jobId": SKILL_JOB[sid], "maxLv": max_lv, "unlocklv": unlock,
             "desc": text(desc)} for sid, (name, desc, max_lv, unlock) in tables.SKILLS.items()]


def build_items():
    return {str(iid): {"id": iid, "name": text(name), "desc": text(desc), "price": price, "limit": limit,
                       "storeviv": 0 if iid == 12 else 1, "battlevive": 1 if iid <= 9 else 0}
            for iid, (name, desc, price, limit) in tables.ITEMS.items()}


def build_matchroles():
    rows = []
    for i, (name, skin, points, rate, dice, step) in enumerate(tables.OPPONENTS):
        start, win, fail = tables.OPPONENT_LINES[i % len(tables.OPPONENT_LINES)]
        rows.append({"id": i + 1, "name": text(name), "skin": skin, "startTxt": text(start, shown=False),
                     "winTxt": text(win, shown=False), "failTxt": text(fail, shown=False), "winpoint": points,
                     "winprobability": rate, "dice": dice, "floatingIndex": step})
    return rows


def build_matchheads():
    rows = []
    for i, (name, desc, wins, rank, bonus) in enumerate(tables.HEADS):
        row = {"id": i + 1, "name": text(name), "desc": text(desc), "needWinCount": wins, "needMatchLevel": rank,
               "baseCoin": 1.0, "baseAtk": 1.0, "baseLife": 1.0, "baseMove": 1.0, "CoinIncrease": 0,
               "baseCreat": 1.0, "defenseIncrease": 0, "peopleIncrease": 0}
        row.update(bonus)
        rows.append(row)
    return rows


def build_ranks():
    out = {}
    for rid, (name, need, win, lose, keep, weekly) in enumerate(tables.RANKS, start=1):
        boxes = ",".join(str(b[0]) for b in tables.rank_boxes(rid))
        out[str(rid)] = {"id": rid, "name": text(name), "needwinPoint": need, "winReward": win, "failpunish": lose,
                         "BoxIds": boxes, "rewardNum": 1, "productIds": weekly,
                         "plateId": "rank_" + name[1].lower(), "surpluswinPoint": keep}
    return out


def build_achievements():
    return {str(aid): {"id": aid, "name": text(name), "desc": text(desc)}
            for aid, (name, desc) in enumerate(tables.ACHIEVEMENTS)}


def build_buildings():
    out = {}
    for bid, (name, effects) in tables.BUILDINGS.items():
        rows = []
        last = len(effects)
        for level, effect in enumerate(effects, start=1):
            rows.append({"id": bid, "name": text(name), "effect": effect,
                         # The main city waits for the other buildings to reach its level, and they for it.
                         "condition": level,
                         "needStone": tables.BUILD_STONE[level - 1] if level < last else 0,
                         "needTime": tables.BUILD_MINUTES[level - 1] if level < last else 0,
                         "level": level})
        out[str(bid)] = rows
    return out


def build_badges():
    out = {}
    for bid, (name, locked, unlocked, cond, how, award) in enumerate(tables.BADGES, start=1):
        out[str(bid)] = {"id": bid, "name": text(name), "iconName": f"badge_{bid:02d}", "des": text(locked),
                         "desunlock": text(unlocked), "condition": ",".join(str(v) for v in cond),
                         "desUnlockCondition": text(how), "award": award}
    return out


def build_award_boxes():
    rows = []
    for tier in tables.CHEST_TIERS.values():
        rows += tier
    for rank in range(1, len(tables.RANKS) + 1):
        rows += tables.rank_boxes(rank)
    rows += tables.LOTTERY
    return {str(rid): {"id": rid, "quanzhong": weight, "miniNum": mini, "Award": award}
            for rid, weight, mini, award in rows}


def build_sound_dict():
    d = {}
    for biome_cn, biome_en in tables.BIOMES:
        for event, clip in tables.SOUND_EVENTS.items():
            d[f"{biome_cn}_{event}"] = f"{biome_en}_{clip}"
    return {"dict": d}


def build_all():
    return {
        "version": VERSION,
        "createTime": CREATE_TIME,
        "scenes": build_story_scenes(),
        "endlessScenes": build_endless_scenes(),
        "matchScenes": build_match_scenes(),
        "units": build_units(),
        "joblvups": build_joblvups(),
        "items": build_items(),
        "matchroles": build_matchroles(),
        "matchheads": build_matchheads(),
        "soundDict": build_sound_dict(),
        "achievements": build_achievements(),
        "ConstructionUnitDic": build_buildings(),
        "badges": build_badges(),
        "AwardBox": build_award_boxes(),
        "barracks": {str(slot): ",".join(str(u) for u in ids) for slot, ids in tables.BARRACKS.items()},
        "lvBarrack": {str(star): {"Level": star, "baselife": life, "baseAtk": atk, "basedefense": df,
                                  "basecost": cost}
                      for star, (life, atk, df, cost) in tables.PROMOTION.items()},
        "OtherScenes": build_trial_scenes(),
        "mactchLevel": build_ranks(),
    }


# ---------------------------------------------------------------- writing

def dump(value):
    """One table member per line, one row per line: small diffs, readable by hand."""
    lines = ["{"]
    items = list(value.items())
    for n, (key, table) in enumerate(items):
        comma = "," if n < len(items) - 1 else ""
        if isinstance(table, dict) and table and all(isinstance(v, (dict, list)) for v in table.values()):
            lines.append(f"  {json.dumps(key)}: {{")
            rows = list(table.items())
            for m, (k, row) in enumerate(rows):
                c = "," if m < len(rows) - 1 else ""
                lines.append(f"    {json.dumps(k, ensure_ascii=False)}: {dump_row(row)}{c}")
            lines.append("  }" + comma)
        elif isinstance(table, list) and table and all(isinstance(v, dict) for v in table):
            lines.append(f"  {json.dumps(key)}: [")
            for m, row in enumerate(table):
                c = "," if m < len(table) - 1 else ""
                lines.append(f"    {json.dumps(row, ensure_ascii=False)}{c}")
            lines.append("  ]" + comma)
        else:
            lines.append(f"  {json.dumps(key)}: {json.dumps(table, ensure_ascii=False)}{comma}")
    lines.append("}")
    return "\n".join(lines) + "\n"


def dump_row(row):
    """A row on one line; a scene's timeline gets one line per entry."""
    if not isinstance(row, dict) or "timeLine" not in row:
        return json.dumps(row, ensure_ascii=False)
    head = {k: v for k, v in row.items() if k != "timeLine"}
    entries = ",\n".join("      " + json.dumps(e, ensure_ascii=False) for e in row["timeLine"])
    return json.dumps(head, ensure_ascii=False)[:-1] + ', "timeLine": [\n' + entries + "\n    ]}"


def write(path, content):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    tmp = path + ".tmp"
    with open(tmp, "w", encoding="utf-8", newline="\n") as f:
        f.write(content)
    os.replace(tmp, path)


def chinese_form(key):
    """The Chinese display text of a source text: the text itself, but a look-up key ("UI.万", "UI.$0个") is no
    text to show, and the Chinese table gives the word after its "UI." prefix."""
    return key[len("UI."):] if key.startswith("UI.") else key


def language_tables():
    ui = Lang()
    for cn, en in ui_texts.UI:
        ui.add((cn, en))
    for cn, en in SHOWN.pairs.items():
        ui.add((cn, en))
    cn_table = {k: chinese_form(k) for k in ui.pairs}
    en_table = dict(ui.pairs)
    return cn_table, en_table


def main():
    seeds = build_all()
    write(os.path.join(DATA_DIR, "SD_AllSeeds.json"), dump(pick(seeds, "cn")))
    write(os.path.join(DATA_DIR, "SD_AllSeeds_en.json"), dump(pick(seeds, "en")))
    cn_table, en_table = language_tables()
    write(os.path.join(LANG_DIR, "cn.json"), json.dumps(cn_table, ensure_ascii=False, indent=1) + "\n")
    write(os.path.join(LANG_DIR, "en.json"), json.dumps(en_table, ensure_ascii=False, indent=1) + "\n")
    print(f"units {len(seeds['units'])}, scenes {len(seeds['scenes'])}, endless {len(seeds['endlessScenes'])}, "
          f"trial {len(seeds['OtherScenes'])}, arena {len(seeds['matchScenes'])}, language entries {len(en_table)}")


if __name__ == "__main__":
    main()
