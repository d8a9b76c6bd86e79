#!/usr/bin/env python3
"""Plays every level headless with the aim bot at a typical player's loadout and prints a win table.

Progression model (what a player who wins each level once, on normal, has when starting level N):
- Guns: a gun unlocks for free once its gate level (`iLevelToUnlock`) has been won, so at level N the player
  owns the shotgun and every gun with gate < N. They carry the strongest of those first (STRENGTH below: the
  order measured with this script's --guns mode at one fixed level) and the shotgun as the spare.
- Gun level: victory gems are 60/100/150 times the share of barricade left (normal ~70 a win), plus check-in
  gems; that pays roughly one upgrade of the carried gun every eight levels, so L = min(7, 1 + N // 8).
- Nothing else: no bought supports beyond the starting stock, no barricade upgrades, no battle upgrades.

Usage: tools/balance_report.py [--levels 1-45] [--seeds 4] [--difficulties easy,normal,nightmare]
                               [--jobs 6] [--level-bonus 0] [--json out.json]
At most --jobs simulations run at once (the machine is shared).
"""
import argparse, json, os, subprocess, sys
from concurrent.futures import ThreadPoolExecutor

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), ".."))
TABLES = os.path.join(ROOT, "src", "Barricade", "content", "Tables")
BIN = os.path.join(ROOT, "src", "Barricade", "bin", "Release", "net10.0", "Barricade")
# Weakest to strongest in the hand of the aim bot (same level, same battle).
# The bazoka is left out: its rocket a second falls behind the m134 in the aim bot's hand at every level.
STRENGTH = ["shotgun", "colt_python", "fn_p90", "shotgun2barrel", "ak47", "m16", "firegun", "stun_gun", "m134"]


def gates():
    with open(os.path.join(TABLES, "GunData.json")) as f:
        return {g["ORIGINAL_DATA"]["eWeapon"]: (g["iLevelToUnlock"], g["bIsOnlyCoinUnlock"]) for g in json.load(f)}


def loadout(n, gate_table, bonus=0):
    owned = [g for g, (gate, gems_only) in gate_table.items()
             if g in STRENGTH and (g == "shotgun" or (not gems_only and gate < n))]
    best = max(owned, key=STRENGTH.index)
    guns = [best] if best == "shotgun" else [best, "shotgun"]
    return guns, max(1, min(7, 1 + n // 8 + bonus))


def run(level, difficulty, seed, guns, gun_level):
    cmd = [BIN, "simulate", "--level", str(level), "--difficulty", difficulty, "--seed", str(seed), "--bot", "aim",
           "--guns", ",".join(guns), "--gun-level", str(gun_level)]
    out = subprocess.run(cmd, capture_output=True, text=True, cwd=ROOT).stdout.strip().splitlines()
    r = json.loads(out[-1])
    r["guns"] = guns
    r["gun_level"] = gun_level
    return r


def parse_levels(s):
    out = []
    for part in s.split(","):
        a, _, b = part.partition("-")
        out += range(int(a), int(b or a) + 1)
    return out


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--levels", default="1-45")
    ap.add_argument("--seeds", type=int, default=4)
    ap.add_argument("--difficulties", default="easy,normal,nightmare")
    ap.add_argument("--jobs", type=int, default=6)
    ap.add_argument("--level-bonus", type=int, default=0, help="gun levels above the model (nightmare check)")
    ap.add_argument("--guns", help="fixed loadout for every level in place of the model, e.g. ak47,shotgun")
    ap.add_argument("--gun-level", type=int, help="fixed gun level in place of the model")
    ap.add_argument("--no-build", action="store_true")
    ap.add_argument("--json", help="write every run's report here")
    a = ap.parse_args()
    if not a.no_build:
        subprocess.run(["dotnet", "build", "-c", "Release", "src/Barricade", "-v", "q", "-nologo"], cwd=ROOT,
                       check=True, stdout=subprocess.DEVNULL)
    levels, diffs = parse_levels(a.levels), a.difficulties.split(",")
    table = gates()
    jobs = []
    for n in levels:
        guns, gl = loadout(n, table, a.level_bonus)
        if a.guns: guns = a.guns.split(",")
        if a.gun_level: gl = a.gun_level
        for d in diffs:
            for s in range(1, a.seeds + 1):
                jobs.append((n, d, s, guns, gl))
    with ThreadPoolExecutor(max_workers=min(6, a.jobs)) as ex:
        results = list(ex.map(lambda j: run(*j), jobs))
    if a.json:
        with open(a.json, "w") as f:
            json.dump(results, f)

    # A loss in which the bot fired at a small share of its gun's usual rate is a stalled bot, not the curve:
    # it is shown as "s" and left out of the win counts.
    rates = {}
    for r in results:
        rates.setdefault(r["guns"][0], []).append(r["shots"] / max(1.0, r["game_seconds"]))
    median = {g: sorted(v)[len(v) // 2] for g, v in rates.items()}
    for r in results:
        r["stalled"] = r["result"] != "victory" and r["shots"] / max(1.0, r["game_seconds"]) < 0.3 * median[r["guns"][0]]
    by = {}
    for r in results:
        by.setdefault((int(r["level"]), r["difficulty"]), []).append(r)
    # Cell: wins/runs, then the mean barricade left in the wins (0..400) or the mean waves cleared in losses.
    head = f"{'lvl':>3} {'waves':>5} {'loadout':<22}" + "".join(f" {d:>15}" for d in diffs)
    print(head)
    print("-" * len(head))
    totals = {d: [0, 0] for d in diffs}
    for n in levels:
        first = by[(n, diffs[0])][0]
        row = f"{n:>3} {first['total_waves']:>5} {','.join(first['guns']) + ' L' + str(first['gun_level']):<22}"
        for d in diffs:
            every = by[(n, d)]
            rs = [r for r in every if not r["stalled"]] or every
            stalls = len(every) - len(rs)
            wins = [r for r in rs if r["result"] == "victory"]
            totals[d][0] += len(wins)
            totals[d][1] += len(rs)
            if wins:
                extra = f"def{sum(r['defense_left'] for r in wins) / len(wins):4.0f}"
            else:
                extra = f"w{sum(r['waves_cleared'] for r in rs) / len(rs):.1f}  "
            row += f" {len(wins):>3}/{len(rs):<2}{'s' if stalls else ' '}{extra:>9}"
        print(row)
    print(f"stalled runs (not counted): {sum(r['stalled'] for r in results)}/{len(results)}")
    print("wins: " + ", ".join(f"{d} {w}/{t}" for d, (w, t) in totals.items()))


if __name__ == "__main__":
    sys.exit(main())
