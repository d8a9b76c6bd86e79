#!/usr/bin/env python3
"""Writes the 45 level configurations and the default one. Re-run after changing the curve below."""
import json, os, sys

OUT = os.path.join(os.path.dirname(__file__), "..", "src", "Barricade", "content", "Levels", "Configs")
THEMES = ["city", "forest", "desert", "snow", "swamp"]          # nine levels per area
UNLOCK = [(1, "zombie_1"), (2, "zombie_2"), (3, "dog"), (4, "zombie_3"), (6, "ruoi"), (8, "zombie_4"),
          (10, "spdier_blue"), (12, "zombie_5"), (15, "muoi"), (18, "spider_yellow"), (22, "zombie_6")]
HUMAN = {"zombie_1", "zombie_2", "zombie_3", "zombie_4", "zombie_5", "zombie_6"}
BOSSES = ["boss_mug", "boss_soldier", "boss_frog"]
HATS = ["Hat_Ong", "Hat_MuPhot", "Hat_MatNaGo", "Hat_MuBaoHiem", "Hat_Viking", "Hat_MuThep"]
WEAPONS = ["weapon_GayGo", "Weapon_ChuyGo", "Weapon_Cole", "Weapon_ChuyThep"]

def waves(n):
    # Wave w brings w + 1 groups (10 zombies each): 10, 30, 60 zombies in all, and every zombie also gains 8 health
    # per level. Three waves from level 26, once the minigun carries them; earlier (from 12 or 21) the third wave
    # drained the ammunition and gems of a newcomer-like player and the losses cascaded. Four waves outgrow the
    # minigun at every gun level the economy reaches.
    if n <= 3: return 1
    return 2 if n < THREE_WAVES_FROM else 3


THREE_WAVES_FROM = 26


def items_scale(n):
    # A boss level takes fewer items, the boss is its peak; three-wave levels take about a third of them (twice
    # the zombies, so lighter ones), and their boss levels none.
    if waves(n) >= 3:
        return 0.0 if n % 5 == 0 else 0.35
    return 0.7 if n % 5 == 0 else 1.0


def special(n):
    # Percent of special zombies (1.5 times the size, four times the speed); a boss level halves it. The first
    # levels have none at all (-1: the spawn draw 0..99 never passes; 0 would still let one in a hundred through).
    if n <= 3: return -1
    p = min(10, 1 + n // 4)
    return p // 2 if n % 5 == 0 else p


# Nightmare differs from normal by health (x2 against x1.5, wave step 5 against 3), which alone leaves the two
# close once guns outgrow the 8-per-level term. Its own terms: a share of specials, a chance added to every item
# an entry may carry, and on some levels one more wave. NIGHTMARE_STEP moves the first two per level (8 points of
# specials and 0.1 of items a step); NIGHTMARE_EXTRA_WAVES adds a wave where the step alone could not reach the
# band. Both were set with the sweep (docs/balance.md) to keep nightmare 15+ points under normal and still won.
NIGHTMARE_STEP = {2: 5, 3: -2, 4: 3, 7: 1, 8: 3, 9: 1, 10: -1.5, 11: 8, 12: 3, 13: 4, 14: 4, 15: 7, 16: -2, 17: 1, 19: -2, 21: 6, 22: 8, 23: 1.5, 24: 2, 25: -3, 29: -2, 30: 1, 32: 2, 33: 2, 34: 3, 36: 2, 37: 3, 38: 1.5, 39: 1, 40: -1, 41: 1, 42: 1, 43: 1.5, 45: 2}
NIGHTMARE_EXTRA_WAVES = {1: 1, 2: 1, 3: 2, 16: 1, 17: 1, 18: 1, 19: 1, 20: 1, 25: 1}


def waves_nightmare(n):
    return waves(n) + NIGHTMARE_EXTRA_WAVES.get(n, 0)


def special_nightmare(n):
    step = NIGHTMARE_STEP.get(n, 0)
    if n <= 3: return max(0, min(95, round(25 + 8 * step)))
    return max(0, min(95, round(max(0, special(n)) + 20 + n // 2 + 8 * step)))


def item_nightmare(n):
    return round(max(0.0, min(0.9, 0.15 + 0.1 * NIGHTMARE_STEP.get(n, 0))), 2)


# Normal differs from easy by health (x1.5), which a grown gun absorbs, so without its own terms it won as often as
# easy. Like nightmare's, a share of specials and an item chance, moved per level by NORMAL_STEP (4 points of
# specials and 0.05 of items a step), and on the first levels and 16-18, where a one- or two-wave level stays won at
# any share of specials, more waves (NORMAL_EXTRA_WAVES). Set with the sweep to keep normal at 6/8-7/8 of the human
# bot's wins; nightmare's step was then re-set under it.
NORMAL_STEP = {1: 4, 2: -2, 4: 4, 5: 2, 6: 4, 7: 4, 8: 4, 11: 16, 12: 4, 13: 3, 14: 4, 15: 4, 19: 20, 20: 16, 21: 12, 22: 4, 23: 4, 24: 16, 25: 12, 27: 4, 28: 4, 30: 12, 31: 2, 32: 4, 33: 4, 34: 3.5, 36: 5, 37: 6, 38: 4, 40: 4, 42: 4, 43: 8, 44: 4, 45: 4}
NORMAL_EXTRA_WAVES = {1: 1, 2: 2, 3: 2, 16: 1, 17: 1, 18: 1}


def waves_normal(n):
    return waves(n) + NORMAL_EXTRA_WAVES.get(n, 0)


def special_normal(n):
    step = NORMAL_STEP.get(n, 0)
    if n <= 3: return max(0, min(95, round(8 + 4 * step)))
    return max(0, min(95, round(max(0, special(n)) + 8 + n // 4 + 4 * step)))


def item_normal(n):
    return round(max(0.0, min(0.9, 0.05 + 0.05 * NORMAL_STEP.get(n, 0))), 2)


def kinds_for(n):
    unlocked = [k for lv, k in UNLOCK if lv <= n]
    newest = [k for lv, k in UNLOCK if lv <= n and lv > n - 3]
    count = min(len(unlocked), 1 + (n + 2) // 6 + (1 if n >= 3 else 0))
    # Newest kinds first so a level introduces what it unlocked, then a rotating pick of the older ones.
    pick = list(dict.fromkeys(newest))
    older = [k for k in unlocked if k not in pick]
    i = n
    while len(pick) < count and older:
        pick.append(older.pop(i % len(older)))
        i += 3
    order = [k for _, k in UNLOCK]
    return sorted(pick, key=order.index)

def ramp(n, start, full, top):
    if n < start: return 0.0
    return round(min(top, top * (n - start + 1) / (full - start + 1)), 2)

def entry(kind, n, slot):
    e = {"ZOMBIE": kind, "eHat": "NO_HAT", "fPercent_HasHat": 0.0, "eWeapon": "NO_WEAPON", "fPercent_HasWeapon": 0.0,
         "eShield": "NO_SHIELD", "fPercent_HasShield": 0.0}
    if kind in HUMAN:
        hat = round(ramp(n, 3, 40, 0.7) * items_scale(n), 2)
        if hat > 0:
            e["eHat"] = HATS[min(len(HATS) - 1, (n // 8 + slot) % (1 + min(len(HATS) - 1, n // 7)))]
            e["fPercent_HasHat"] = hat
        wep = round(ramp(n, 6, 40, 0.6) * items_scale(n), 2)
        if wep > 0:
            e["eWeapon"] = WEAPONS[min(len(WEAPONS) - 1, (n // 10 + slot) % (1 + min(len(WEAPONS) - 1, n // 9)))]
            e["fPercent_HasWeapon"] = wep
        sh = round(ramp(n, 9, 40, 0.5) * items_scale(n), 2)
        if sh > 0 and kind in ("zombie_1", "zombie_3", "zombie_5", "zombie_6"):
            e["eShield"] = "shield_steel" if n >= 25 and slot % 2 == 0 else "shield_wood"
            e["fPercent_HasShield"] = sh
    return e

def level(n):
    theme = THEMES[min(4, (n - 1) // 9)]
    kinds = kinds_for(n)
    return {
        "sprBackground": "bg_" + theme,
        "sprBackgroundFrame": "frame_" + theme,
        "iTotalWave": waves(n),
        # Bosses get tougher through the map: the mugger on the first third, the sergeant, then the frog.
        "prefabBoss": BOSSES[min(2, (n - 1) // 15)] if n % 5 == 0 else None,
        "iConfigSpecialStatus": special(n),
        "iConfigSpecialStatusNormal": special_normal(n),
        "fItemChanceNormal": item_normal(n),
        **({"iTotalWaveNormal": waves_normal(n)} if waves_normal(n) != waves(n) else {}),
        "iConfigSpecialStatusNightmare": special_nightmare(n),
        "fItemChanceNightmare": item_nightmare(n),
        **({"iTotalWaveNightmare": waves_nightmare(n)} if waves_nightmare(n) != waves(n) else {}),
        "LIST_ZOMBIE_IN_LEVEL": [entry(k, n, i) for i, k in enumerate(kinds)],
    }

def write(out=OUT):
    os.makedirs(out, exist_ok=True)
    for n in range(1, 46):
        with open(os.path.join(out, f"Level_{n}.json"), "w") as f:
            json.dump(level(n), f, indent=2)
            f.write("\n")
    default = {"sprBackground": "bg_city", "sprBackgroundFrame": "frame_city", "iTotalWave": 2, "prefabBoss": None,
               "iConfigSpecialStatus": 0,
               "LIST_ZOMBIE_IN_LEVEL": [entry("zombie_1", 1, 0), entry("zombie_2", 1, 1)]}
    with open(os.path.join(out, "Level_default.json"), "w") as f:
        json.dump(default, f, indent=2)
        f.write("\n")


if __name__ == "__main__":
    # An optional folder writes there instead (e.g. the build output, to try a curve without rebuilding).
    write(sys.argv[1] if len(sys.argv) > 1 else OUT)
