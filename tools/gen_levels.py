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
    # Wave w brings w + 1 groups (10 zombies each): 10, 30, 60, 100 zombies in all, and every zombie also gains
    # 8 health per level, so each extra wave is a big step. A wave is added when the player's gun has caught up
    # (the stun gun at 18, the minigun at 21); a fifth outgrows the minigun even at gun level 6, so the finale
    # keeps four and gun levels carry it. Within a stretch kinds, items and specials carry the rise. A stretch
    # ends on a boss level.
    if n <= 3: return 1
    # A third wave (30 more zombies at once) was a wall for a newcomer-like player at every gun level the
    # economy reaches, so the second half of the map rises through kinds, items, specials and bosses.
    return 2


def items_scale(n):
    # A boss level takes fewer items, the boss is its peak.
    return 0.7 if n % 5 == 0 else 1.0


def special(n):
    # Percent of special zombies (1.5 times the size, four times the speed); a boss level halves it. The first
    # levels have none at all (-1: the spawn draw 0..99 never passes; 0 would still let one in a hundred through).
    if n <= 3: return -1
    # The minigun stretch (four waves) leans on specials: its gun outruns plain crowds.
    p = min(10, 1 + n // 4) if waves(n) < 4 else min(16, n // 2 - 4)
    return p // 2 if n % 5 == 0 else p

def special_nightmare(n):
    # Nightmare's own share of specials: health alone (x2 against x1.5, wave step 5 against 3) leaves it close to
    # normal once guns outgrow the 8-per-level term, so fast specials carry the step.
    return min(60, max(0, special(n)) + NIGHTMARE_SPECIAL + n // 2)


NIGHTMARE_SPECIAL = 25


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
        "iConfigSpecialStatusNightmare": special_nightmare(n),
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
