#!/usr/bin/env python3
"""Balance spreadsheet of Starsplit: writes content/specdata/*.json.

The curves live here so that they can be re-tuned and regenerated in one go;
content/README.md explains them for designers. Run from the repository root:

    python3 content/tools/generate_specdata.py            # write the tables
    python3 content/tools/generate_specdata.py --report   # print the progression model

After regenerating, rebuild the packaged copy (pack-specdata) and run the tests.
"""

import json
import math
import os
import sys

STAGE_COUNT = 300
CAMPAIGN_STAGES = 100                     # the curve is tuned over these; later stages keep rising
# First stage of each enemy tier: one stage per tier, so that hit points follow the
# player's strength stage by stage (five-stage tiers made every fifth stage a step up).
# A tier has a row for each kind its stage uses.
TIER_STARTS = list(range(1, STAGE_COUNT + 1))
TIER_COUNT = len(TIER_STARTS)
MAIN_GUN_LEVELS = 30
SIDE_WEAPON_LEVELS = 20

# ---------------------------------------------------------------- options --
OPTIONS = [
    ("defaultPlayerSpeed", 0.12),    # 1 screen width of drag moves the ship ~1.15 screen widths
    ("defaultBulletSpeed", 0.05),    # world units per 0.02 s tick: 2.5 units/s, screen in 0.8 s
    ("defaultShotDelay", 0.12),      # seconds between volleys: 8.3 volleys/s
    ("defaultShotAmount", 1.0),      # interceptors fire single bullets
    ("defaultEnemyHp", 1.0),         # global knob on the enemy rows' hp
    ("defaultEnemySpeed", 0.006),    # row speed 1.0 = 0.3 units/s: top to bottom in ~6.7 s
    ("defaultItemLife", 7.0),        # seconds; blinks after 4.7
    ("defaultItemSpeed", 0.004),     # 0.2 units/s drift
    ("grinderDuration", 2.0),        # gear spin time, seconds
    ("grinderInterval", 0.2),        # a gear grinds the same enemy 5 times a second
    ("interceptorDuration", 5.0),    # interceptor sortie, seconds (+ strength x level / 3000)
    ("exchangeRateMoney", 150.0),    # coins per jewel
    ("exchangeRateEnergy", 5.0),     # tokens per jewel: one jewel pays one stage
]
OPTION = dict(OPTIONS)
VOLLEYS_PER_SECOND = 1.0 / OPTION["defaultShotDelay"]

# --------------------------------------------------------------- main gun --
MAIN_DAMAGE_BASE, MAIN_DAMAGE_GROWTH = 10, 1.2
RATE_COST_BASE, RATE_COST_GROWTH = 40, 1.30
POWER_COST_BASE, POWER_COST_GROWTH = 30, 1.28


def nice(value):
    """Round to a figure a designer would type: 2 significant digits above 100."""
    if value < 100:
        return int(round(value))
    digits = int(math.floor(math.log10(value))) - 1
    step = 10 ** digits
    return int(round(value / step) * step)


def main_gun_row(level):
    shots = level                    # cnt_rate: the volley holds 2 x cnt_rate bullets
    return {
        "level": level,
        "fire_rate": int(round(2 * shots * VOLLEYS_PER_SECOND)),   # bullets per second, shown
        "cnt_rate": shots,
        "cost_rate": nice(RATE_COST_BASE * RATE_COST_GROWTH ** (level - 1)),
        "fire_power": nice(MAIN_DAMAGE_BASE * MAIN_DAMAGE_GROWTH ** (level - 1)),
        "cost_power": nice(POWER_COST_BASE * POWER_COST_GROWTH ** (level - 1)),
    }


# ----------------------------------------------------------- side weapons --
# index: name, fixed delay, range (engine constants), unlock stage,
#        share of the main gun's damage at unlock, hits per attack (model only:
#        a pair of launchers or guns, a beam through a few enemies, two interceptors
#        firing for a sortie, two gears grinding whatever they touch)
SIDE_WEAPONS = {
    1: ("missile launcher", 4, 50, 1, 0.25, 2 * 1.2),
    2: ("twin gun", 3, 30, 20, 0.15, 2 * 0.25),
    3: ("laser gun", 4, 60, 40, 0.09, 7.0),
    4: ("carrier", 5, 70, 60, 0.15, 58.0),
    5: ("gear rotator", 2, 40, 80, 0.25, 6.0),
}
SIDE_STRENGTH_FIRST, SIDE_STRENGTH_LAST = 10, 100
SIDE_POWER_GROWTH = 1.22
SWITCH_MARGIN = 1.05          # the pilot switches to a clearly stronger side weapon only
SIDE_COST_GROWTH = 1.25


def side_delay(index, strength):
    _, fixed, rng, _, _, _ = SIDE_WEAPONS[index]
    extra = OPTION["grinderDuration"] if index == 5 else 0.0
    launch = 1.0 if index == 4 else 0.0
    return fixed + rng / strength + extra + launch


def side_strength(index, level):
    """Attack rate rises by the same factor each level (delay ends near its fixed
    term); every level adds at least one point, so no upgrade is wasted."""
    _, fixed, rng, _, _, _ = SIDE_WEAPONS[index]
    first = fixed + rng / SIDE_STRENGTH_FIRST
    last = fixed + rng / SIDE_STRENGTH_LAST
    delay = first * (last / first) ** ((level - 1) / (SIDE_WEAPON_LEVELS - 1))
    strength = int(round(rng / (delay - fixed)))
    if level == 1:
        return strength
    return max(strength, side_strength(index, level - 1) + 1)


# ---------------------------------------------------------------- enemies --
# kind: type, size, is_separate, hp factor, speed factor, coin factor, item %
KINDS = {
    "basic":   (1, 2, 0, 1.00, 1.00, 1, 3),
    "split":   (1, 3, 1, 0.60, 0.95, 1, 3),
    "split2":  (1, 4, 2, 0.45, 0.85, 1, 2),
    "fast":    (6, 1, 0, 0.60, 1.30, 1, 4),
    "heal":    (2, 3, 0, 1.20, 0.90, 2, 5),
    "slow":    (3, 3, 0, 1.40, 0.80, 2, 5),
    "dash":    (4, 2, 0, 0.90, 1.00, 2, 5),
    "bulk":    (5, 4, 1, 1.80, 0.75, 2, 4),
    "miniboss": (5, 4, 2, 2.00, 0.65, 4, 12),
    "boss":    (5, 5, 2, 3.50, 0.60, 5, 15),
}
KIND_ORDER = ["basic", "split", "split2", "fast", "heal", "slow", "dash", "bulk", "miniboss", "boss"]
COIN_BASE, COIN_GROWTH = 2, 1.037         # per kill, per stage of the tier's start
SPEED_FIRST, SPEED_STEP = 0.75, 0.002     # row speed of a basic enemy, per stage
MIN_ROW_HP = 25                           # hp x defaultEnemyHp stays well above the +-20 noise


def real_count(kind):
    return 2 ** (KINDS[kind][2] + 1) - 1


def tier_kinds(tier):
    used = {kind for stage in tier_stages(tier) for slot in range(3)
            for kind, _ in compose_wave(stage, slot)}
    return [kind for kind in KIND_ORDER if kind in used]


def enemy_row_index(tier, kind):
    before = sum(len(tier_kinds(t)) for t in range(1, tier))
    return before + tier_kinds(tier).index(kind) + 1


def tier_of(stage):
    return max(t for t, start in enumerate(TIER_STARTS, 1) if start <= stage)


def tier_stages(tier):
    end = TIER_STARTS[tier] if tier < TIER_COUNT else STAGE_COUNT + 1
    return range(TIER_STARTS[tier - 1], end)


# ------------------------------------------------------------------ waves --
# The first ten stages are written out: they introduce one idea at a time.
INTRO = {
    1: [[("basic", 4)], [("basic", 5)], [("basic", 3), ("split", 1)]],
    2: [[("basic", 5)], [("basic", 3), ("fast", 2)], [("basic", 2), ("split", 2)]],
    3: [[("basic", 4), ("fast", 2)], [("split", 3)], [("basic", 3), ("split2", 1)]],
    4: [[("basic", 5), ("heal", 1)], [("fast", 3), ("split", 2)], [("heal", 2), ("split2", 1)]],
    5: [[("basic", 6)], [("split", 2), ("fast", 3)], [("basic", 2), ("miniboss", 1)]],
    6: [[("basic", 4), ("slow", 2)], [("split", 3), ("heal", 1)], [("split2", 2), ("fast", 2)]],
    7: [[("fast", 6)], [("basic", 2), ("slow", 2), ("heal", 2)], [("split", 3), ("split2", 1)]],
    8: [[("basic", 4), ("dash", 2)], [("split", 3), ("slow", 2)], [("split2", 2), ("dash", 2)]],
    9: [[("basic", 2), ("fast", 4), ("dash", 2)], [("split", 2), ("heal", 2), ("slow", 2)],
        [("split2", 3)]],
    10: [[("basic", 6), ("fast", 2)], [("split", 2), ("bulk", 1)], [("dash", 2), ("boss", 1)]],
}

# Later waves follow these mixes (share of the wave's enemies, split pieces counted). Slowers
# and dashers never share a wave: a slowed ship cannot outrun a dasher homing on it.
TEMPLATES = [
    [("basic", 0.6), ("fast", 0.4)],
    [("split", 0.7), ("basic", 0.3)],
    [("split2", 0.6), ("fast", 0.4)],
    [("heal", 0.5), ("split", 0.5)],
    [("slow", 0.4), ("split", 0.3), ("basic", 0.3)],
    [("bulk", 0.6), ("fast", 0.4)],
    [("dash", 0.5), ("split", 0.5)],
    [("heal", 0.3), ("slow", 0.3), ("split2", 0.4)],
    [("fast", 0.5), ("dash", 0.2), ("basic", 0.3)],
]
WAVE_SHARE = (0.30, 0.33, 0.37)           # the third wave is the heaviest
# Bosses that hold the hit points of the boss before them (no tier is weaker than the one
# before), more than their fight needs, come with fewer escorts.
ESCORTS = {80: 2, 100: 3}


def stage_enemy_target(stage):
    """Enemies of a stage, split pieces included."""
    return 24 + 0.3 * (stage - 1)


def is_boss(stage):
    return stage % 10 == 0


def is_mini_boss(stage):
    return stage % 10 == 5


def compose_wave(stage, slot):
    if stage in INTRO:
        return INTRO[stage][slot]
    target = stage_enemy_target(stage) * WAVE_SHARE[slot]
    if slot == 2 and (is_boss(stage) or is_mini_boss(stage)):
        escort, leader = ("dash", "boss") if is_boss(stage) else ("fast", "miniboss")
        escorts = ESCORTS.get(stage, max(2, int(round((target - real_count(leader)) / 2))))
        return [(escort, escorts), (leader, 1)]
    # Step 4 is prime to the nine mixes: each mix takes each slot once in nine stages, and a
    # stage's three waves take neighbouring mixes, so the fast ones (spread over the list)
    # never all meet in one stage.
    template = TEMPLATES[(stage * 4 + slot) % len(TEMPLATES)]
    wave = []
    for kind, share in template:
        wave.append((kind, max(1, int(round(share * target / real_count(kind))))))
    return wave


# ------------------------------------------------------------ stage table --
REWARD_COIN_BASE, REWARD_COIN_GROWTH = 25, 1.045


LATE_GROWTH = 1.015                       # rewards and coins past the campaign grow slower


def grown(base, growth, stage):
    """base x growth per stage up to the campaign's end, then the slower late growth."""
    early = min(stage, CAMPAIGN_STAGES) - 1
    late = max(0, stage - CAMPAIGN_STAGES)
    return base * growth ** early * LATE_GROWTH ** late


def stage_rewards(stage):
    coin = grown(REWARD_COIN_BASE, REWARD_COIN_GROWTH, stage)
    if is_boss(stage):
        return nice(coin * 3), 10, 5 + stage // 20
    if is_mini_boss(stage):
        return nice(coin * 1.5), 6, 2
    return nice(coin), 5, 0


# -------------------------------------------------------- progression sim --
def lanes_on_target(shots):
    """Bullets of one volley that find an enemy: a dozen lanes cover a big one,
    further lanes catch a neighbour now and then."""
    lanes = 2 * shots
    return min(lanes, 6) + 0.35 * max(0, lanes - 6)


AIM = 0.55                 # share of the fight the ship is lined up under something

# Stages 1-7 are set for a player who never upgrades: their basic enemies' hit points (a
# fight of 15 s at stage 1 and under a minute at stage 7 for an unupgraded ship).
EARLY_UNIT_HP = [110, 120, 120, 230, 280, 340, 460]
EARLY_STAGES = len(EARLY_UNIT_HP)

# From stage 8 the hit points follow the pilot who spends (below): the fight an ordinary
# stage should take in the game, in seconds, by stage.
FIGHT_POINTS = [(8, 12.0), (11, 22.5), (20, 23.0), (25, 30.0), (35, 35.8), (45, 30.0), (55, 34.4), (65, 30.0),
                (75, 28.5), (85, 27.8), (95, 23.5), (CAMPAIGN_STAGES, 23.2)]
LATE_FIGHT_GROWTH = 1.006                 # per stage past the campaign
# The game's fight against the model's seconds of fire, measured with tools/Starsplit.Balance:
# the pilot outguns the model while enemies are few, and loses time to dodging later.
PACE_POINTS = [(8, 0.8), (15, 0.61), (25, 0.90), (35, 1.08), (45, 1.04), (55, 1.31), (65, 1.32),
               (75, 1.26), (85, 1.25), (95, 0.93)]
# Modelled boss stages against their ordinary neighbours, by stage (the game's boss fights run
# a little shorter than the model's in the middle of the campaign), and mini-boss stages.
BOSS_TIME_POINTS = [(10, 1.24), (20, 1.52), (30, 1.52), (40, 1.57), (50, 1.65), (60, 1.50), (70, 1.60),
                    (80, 1.2), (90, 1.72), (CAMPAIGN_STAGES, 0.77), (CAMPAIGN_STAGES + 10, 1.3)]
MINI_BOSS_TIME = 1.2
LEADER_LEAST_FACTOR = 1.0                 # a boss or mini-boss piece holds at least a basic enemy's hp


def interpolate(points, stage):
    if stage <= points[0][0]:
        return points[0][1]
    for (a, va), (b, vb) in zip(points, points[1:]):
        if a <= stage <= b:
            return va + (vb - va) * (stage - a) / (b - a)
    return points[-1][1]


def target_seconds(stage):
    """Seconds of the model's fire an ordinary stage holds."""
    fight = interpolate(FIGHT_POINTS, stage)
    if stage > CAMPAIGN_STAGES:
        fight *= LATE_FIGHT_GROWTH ** (stage - CAMPAIGN_STAGES)
    return fight / interpolate(PACE_POINTS, stage)


def stage_hp_units(stage):
    units = 0.0
    for slot in range(3):
        for kind, count in compose_wave(stage, slot):
            units += count * real_count(kind) * KINDS[kind][3]
    return units


def stage_money(stage, coins):
    money = 0
    for slot in range(3):
        for kind, count in compose_wave(stage, slot):
            money += count * real_count(kind) * coins[kind]
    return money


# What the pilot banks per stage against the stage's plain income: it takes the x3 reward
# every third clear and spins the roulette (measured by tools/Starsplit.Balance).
PILOT_INCOME = 2.8


class Player:
    """A model player. "value" spends like the game's lobby pilot: the best gain in damage per
    coin, again and again while the money lasts, and it takes a newly unlocked side weapon when
    that is stronger; "cheapest" buys the cheapest upgrade until the money runs out."""

    def __init__(self, main_rows, side_rows, shopping="value"):
        self.main_rows = main_rows
        self.side_rows = side_rows
        self.shopping = shopping
        self.rate = 1
        self.power = 1
        self.side_levels = {i: [1, 1] for i in SIDE_WEAPONS}
        self.owned = {1}
        self.selected = 1
        self.money = 0

    def main_dps(self, rate=None, power=None):
        rate = self.rate if rate is None else rate
        power = self.power if power is None else power
        return (self.main_rows[power - 1]["fire_power"] * VOLLEYS_PER_SECOND
                * lanes_on_target(self.main_rows[rate - 1]["cnt_rate"]) * AIM)

    def side_dps(self, i=None, levels=None):
        if not self.side_rows:
            return 0.0
        i = self.selected if i is None else i
        strength_level, power_level = self.side_levels[i] if levels is None else levels
        strength = self.side_rows[(i, strength_level)]["strength"]
        damage = self.side_rows[(i, power_level)]["fire_power"]
        return damage * SIDE_WEAPONS[i][5] / side_delay(i, strength)

    def dps(self):
        return self.main_dps() + self.side_dps()

    def offers(self):
        """(cost, what, damage per second after buying it)."""
        found = []
        side = self.side_dps()
        main = self.main_dps()
        if self.rate < MAIN_GUN_LEVELS - 1:
            found.append((self.main_rows[self.rate - 1]["cost_rate"], "rate",
                          self.main_dps(rate=self.rate + 1) + side))
        if self.power < MAIN_GUN_LEVELS - 1:
            found.append((self.main_rows[self.power - 1]["cost_power"], "power",
                          self.main_dps(power=self.power + 1) + side))
        if self.side_rows:
            i = self.selected
            for track, key in ((0, "cost_strength"), (1, "cost_power")):
                level = self.side_levels[i][track]
                if level < SIDE_WEAPON_LEVELS:
                    after = list(self.side_levels[i])
                    after[track] += 1
                    found.append((self.side_rows[(i, level)][key], ("side", track),
                                  main + self.side_dps(i, after)))
        return found

    def cheapest_offer(self):
        offers = self.offers()
        return min(cost for cost, _, _ in offers) if offers else None

    def pick(self):
        affordable = [o for o in self.offers() if o[0] <= self.money]
        if not affordable:
            return None
        if self.shopping == "cheapest":
            return min(affordable, key=lambda o: o[0])
        now = self.dps()
        return max(affordable, key=lambda o: (o[2] - now) / max(1, o[0]))

    def shop(self):
        while True:
            offer = self.pick()
            if offer is None:
                return
            cost, what, _ = offer
            self.money -= cost
            if what == "rate":
                self.rate += 1
            elif what == "power":
                self.power += 1
            else:
                self.side_levels[self.selected][what[1]] += 1

    def enter(self, stage):
        for i, weapon in SIDE_WEAPONS.items():
            if weapon[3] == stage:
                self.owned.add(i)
                if not self.side_rows:
                    self.selected = i
        if self.side_rows and self.shopping == "value":
            best = max(self.owned, key=lambda i: self.side_dps(i, self.side_levels[i]))
            if self.side_dps(best, self.side_levels[best]) > SWITCH_MARGIN * self.side_dps():
                self.selected = best
        elif self.shopping == "cheapest":
            for i, weapon in SIDE_WEAPONS.items():
                if weapon[3] == stage:
                    self.selected = i


# ----------------------------------------------------------- build tables --
def stage_income(stage):
    return stage_money(stage, coins_of_stage(stage)) + stage_rewards(stage)[0]


def build_side_rows(history):
    """A side weapon starts at its share of the main gun at the stage it unlocks."""
    main_at = {h[0]: h[2] for h in history}
    rows = {}
    for i, (_, _, _, unlock, share, hits) in SIDE_WEAPONS.items():
        first_delay = side_delay(i, side_strength(i, 1))
        base_damage = share * main_at[unlock] * first_delay / hits
        base_cost = 0.6 * stage_income(unlock)
        for level in range(1, SIDE_WEAPON_LEVELS + 1):
            rows[(i, level)] = {
                "index": i,
                "level": level,
                "strength": side_strength(i, level),
                "cost_strength": nice(base_cost * 1.2 * SIDE_COST_GROWTH ** (level - 1)),
                "fire_power": nice(base_damage * SIDE_POWER_GROWTH ** (level - 1)),
                "cost_power": nice(base_cost * SIDE_COST_GROWTH ** (level - 1)),
            }
    return rows


def tier_coins(tier):
    return grown(COIN_BASE, COIN_GROWTH, TIER_STARTS[tier - 1])


def coins_of_stage(stage):
    return {kind: max(1, int(round(tier_coins(tier_of(stage)) * KINDS[kind][5]))) for kind in KINDS}


SIDE_CALIBRATION_ROUNDS = 3


def tier_unit_hp(history):
    """Hit points of a tier's basic enemy. The first tiers are set by hand; later ones hold the
    spending pilot's damage over the target time of the tier's ordinary stages. A tier of a lone
    boss stage sits between its neighbours; no tier is weaker than the last."""
    per_stage = {stage: dps * target_seconds(stage) / stage_hp_units(stage)
                 for stage, dps, *_ in history if not (is_boss(stage) or is_mini_boss(stage))}
    units = {}
    for tier in range(1, TIER_COUNT + 1):
        if TIER_STARTS[tier - 1] <= EARLY_STAGES:
            units[tier] = EARLY_UNIT_HP[tier - 1]
            continue
        stages = [s for s in tier_stages(tier) if s in per_stage]
        if stages:
            units[tier] = math.exp(sum(math.log(per_stage[s]) for s in stages) / len(stages))
    for tier in range(1, TIER_COUNT + 1):
        if tier not in units:
            units[tier] = math.sqrt(units[tier - 1] * units.get(tier + 1, units[tier - 1]))
    for tier in range(2, TIER_COUNT + 1):
        units[tier] = max(units[tier], units[tier - 1])
    return units


def model_seconds(stage, dps, units):
    return stage_hp_units(stage) * units[tier_of(stage)] / dps


def leader_factors(history, units):
    """Hit-point factor of the boss or mini-boss that closes a stage, so that the stage takes
    BOSS_TIME_POINTS (MINI_BOSS_TIME) times the modelled fight of its ordinary neighbours. The
    hand-set first stages keep the kind's own factor."""
    dps_of = {stage: dps for stage, dps, *_ in history}
    factors = {}
    for stage in range(EARLY_STAGES + 1, STAGE_COUNT + 1):
        if not (is_boss(stage) or is_mini_boss(stage)):
            continue
        leader = "boss" if is_boss(stage) else "miniboss"
        ratio = interpolate(BOSS_TIME_POINTS, stage) if is_boss(stage) else MINI_BOSS_TIME
        around = [s for s in (stage - 2, stage - 1, stage + 1, stage + 2)
                  if 1 <= s <= STAGE_COUNT and not (is_boss(s) or is_mini_boss(s))]
        want = ratio * sum(model_seconds(s, dps_of[s], units) for s in around) / len(around)
        unit = units[tier_of(stage)]
        need = want * dps_of[stage] / unit
        other = leaders = 0.0
        for slot in range(3):
            for kind, count in compose_wave(stage, slot):
                if kind == leader:
                    leaders += count * real_count(kind)
                else:
                    other += count * real_count(kind) * KINDS[kind][3]
        factors[(tier_of(stage), leader)] = max(LEADER_LEAST_FACTOR, (need - other) / leaders)
    return factors


def build():
    main_rows = [main_gun_row(level) for level in range(1, MAIN_GUN_LEVELS + 1)]

    # Each side weapon is scaled to the main gun of the stage it unlocks at; the main gun in
    # turn depends on what the side weapons cost, so settle the two over a few rounds.
    history = simulate_with_coins(main_rows, {})
    for _ in range(SIDE_CALIBRATION_ROUNDS):
        side_rows = build_side_rows(history)
        history = simulate_with_coins(main_rows, side_rows)

    unit_hp = tier_unit_hp(history)
    leaders = leader_factors(history, unit_hp)
    enemy_rows = []
    strongest = {}
    for tier in range(1, TIER_COUNT + 1):
        unit = unit_hp[tier]
        start = tier_stages(tier)[0]
        for kind in tier_kinds(tier):
            etype, size, separate, hp_factor, speed_factor, coin_factor, prob = KINDS[kind]
            hp = max(MIN_ROW_HP, nice(unit * leaders.get((tier, kind), hp_factor)), strongest.get(kind, 0))
            strongest[kind] = hp
            enemy_rows.append({
                "index": enemy_row_index(tier, kind),
                "type": etype,
                "level": tier,
                "hp": hp,
                "speed": round((SPEED_FIRST + SPEED_STEP * (min(start, CAMPAIGN_STAGES) - 1)) * speed_factor, 2),
                "size": size,
                "is_separate": separate,
                "coin_reward": max(1, int(round(tier_coins(tier) * coin_factor))),
                "prob": prob,
            })

    wave_rows, stage_rows = [], []
    for stage in range(1, STAGE_COUNT + 1):
        wave_ids = []
        for slot in range(3):
            wave_id = (stage - 1) * 3 + slot + 1
            wave_ids.append(wave_id)
            for kind, count in compose_wave(stage, slot):
                wave_rows.append({"index": wave_id,
                                  "enemy_index": enemy_row_index(tier_of(stage), kind),
                                  "count": count})
        coin, energy, jewel = stage_rewards(stage)
        stage_rows.append({"index": stage, "boss_wave": 1 if is_boss(stage) else 0,
                           "reward_coin": coin, "reward_energy": energy, "reward_jewel": jewel,
                           "wave_1": wave_ids[0], "wave_2": wave_ids[1], "wave_3": wave_ids[2]})

    tables = {
        "option": [{"spec_id": n + 1, "option_id": k, "option_value": v}
                   for n, (k, v) in enumerate(OPTIONS)],
        "enemy": enemy_rows,
        "bullet": main_rows,
        "weapon": [side_rows[key] for key in sorted(side_rows)],
        "item": ITEMS,
        "stage": stage_rows,
        "wave": wave_rows,
    }
    return tables, history


def simulate_with_coins(main_rows, side_rows):
    player = Player(main_rows, side_rows)
    history = []
    for stage in range(1, STAGE_COUNT + 1):
        player.enter(stage)
        history.append((stage, player.dps(), player.main_dps(), player.rate, player.power,
                        {i: tuple(v) for i, v in player.side_levels.items()}, player.selected))
        player.money += PILOT_INCOME * (stage_money(stage, coins_of_stage(stage)) + stage_rewards(stage)[0])
        player.shop()
    return history


# ------------------------------------------------------------------ items --
ITEMS = [
    {"index": 1, "type": 1, "unit": 1, "factor": "speed", "duration": 10, "value": 1.5},
    {"index": 2, "type": 1, "unit": 1, "factor": "power_bullet", "duration": 10, "value": 0.5},
    {"index": 3, "type": 1, "unit": 1, "factor": "rate_weapon", "duration": 8, "value": 2.0},
    {"index": 4, "type": 2, "unit": 1, "factor": "speed", "duration": 6, "value": 0.7},
    {"index": 5, "type": 2, "unit": 1, "factor": "power_bullet", "duration": 6, "value": -0.3},
    {"index": 6, "type": 2, "unit": 2, "factor": "size", "duration": 8, "value": 1.4},
    {"index": 7, "type": 1, "unit": 1, "factor": "supporter", "duration": 12, "value": 1.0},
]


# ----------------------------------------------------------------- output --
def check_rising(tables):
    """Every upgrade must change something and cost more than the one before."""
    def rising(values, what):
        if any(b <= a for a, b in zip(values, values[1:])):
            raise SystemExit(f"{what} does not rise at every level: {values}")
    bullet = tables["bullet"]
    for key in ("cnt_rate", "fire_rate", "cost_rate", "fire_power", "cost_power"):
        rising([row[key] for row in bullet], "bullet " + key)
    for i in SIDE_WEAPONS:
        rows = [row for row in tables["weapon"] if row["index"] == i]
        for key in ("strength", "cost_strength", "fire_power", "cost_power"):
            rising([row[key] for row in rows], f"weapon {i} {key}")


def write_tables(tables, folder):
    os.makedirs(folder, exist_ok=True)
    for name, rows in tables.items():
        lines = ",\n".join("  " + json.dumps(row, separators=(", ", ": ")) for row in rows)
        with open(os.path.join(folder, name + ".json"), "w", encoding="utf-8") as out:
            out.write("[\n" + lines + "\n]\n")


def report(tables, history):
    enemies = {row["index"]: row for row in tables["enemy"]}
    waves = {}
    for row in tables["wave"]:
        waves.setdefault(row["index"], []).append(row)
    print("stage  dps  main rate pow side(sel: str,pow)  enemies  stageHP  seconds  money")
    for (stage, dps, main, rate, power, sides, selected), row in zip(history, tables["stage"]):
        hp = count = money = 0
        for wave_id in (row["wave_1"], row["wave_2"], row["wave_3"]):
            for w in waves[wave_id]:
                e = enemies[w["enemy_index"]]
                pieces = w["count"] * (2 ** (e["is_separate"] + 1) - 1)
                count += pieces
                hp += pieces * e["hp"] * OPTION["defaultEnemyHp"]
                money += pieces * e["coin_reward"]
        if stage <= 12 or stage % 5 == 0:
            print(f"{stage:5d} {dps:7.0f} {main:7.0f} {rate:3d} {power:3d}  {selected}:{sides[selected]}"
                  f"  {count:4d} {hp:9.0f} {hp / dps:7.1f} {money + row['reward_coin']:7d}")


def main():
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    tables, history = build()
    check_rising(tables)
    if "--report" in sys.argv:
        report(tables, history)
        return
    write_tables(tables, os.path.join(root, "specdata"))


if __name__ == "__main__":
    main()
