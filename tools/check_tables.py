#!/usr/bin/env python3
"""Checks the game's data tables the way the game reads them.

Reads every DataTable/*.csv with the same line, cell and conversion rules as the game's table reader
(a comma splits only outside quotes, a row whose first cell is empty is skipped, numbers are recognised
before quotes are removed) and then checks what the screens and the battle rely on: the columns and
their order, cell counts, numeric cells, unique keys, references between tables, fall-back rows at
position 0, and that every text id a table names exists in the text table with well-formed format items.

Usage: tools/check_tables.py [--tables DIR] [--require-text-ids FILE]
FILE lists text ids (one per line) that must exist, for example the ids named by the code.
Exit status 0 when everything holds, 1 otherwise.
"""
import argparse
import os
import re
import sys

SPLIT_RE = re.compile(r',(?=(?:[^"]*"[^"]*")*(?![^"]*"))')
LINE_SPLIT_RE = re.compile(r'\r\n|\n\r|\n|\r')
INT_RE = re.compile(r'^\s*[+-]?\d+\s*$')
NUM_RE = re.compile(r'^\s*[+-]?(\d+\.?\d*|\.\d+)([eE][+-]?\d+)?\s*$')
FORMAT_ITEM_RE = re.compile(r'\{(\d+)(,\s*-?\d+)?(:[^{}]*)?\}')

I, F, B, S = "int", "float", "sbyte", "string"
SCHEMA = {
    "card_match_resource": [("INDEX", I), ("CARD_NUMBER", I), ("CARD_IMAGE", S), ("SPINE_NAME", S)],
    "character": [("INDEX", I), ("ITEM_TYPE", I), ("ID", I), ("GAME_SPINE_NAME", S), ("GAME_SPINE_SKIN", S),
                  ("MENU_SPINE_NAME", S), ("ICON_INVEN_NAME", S), ("ICON_MATCHING_NAME", S), ("ICON_RANKING_NAME", S),
                  ("VOICE_PACK_NAME", S), ("VOICE_PACK_NAME_KR", S), ("ID_TEXT_NAME", I), ("ID_TEXT_INTRO", I),
                  ("ID_CHARACTER_ACTIVE", I), ("IS_NFT", I), ("SORT_NUMBER", I)],
    "character_dia": [("INDEX", I), ("ENCHANT_LEVEL", I), ("R_MAX", I), ("SR_MAX", I), ("SSR_MAX", I)],
    "character_level": [("INDEX", I), ("IS_NFT", I), ("LEVEL", I), ("GRADE", B), ("ITEM_ID_0", I), ("ITEM_TYPE_0", I),
                        ("ITEM_COUNT_0", I), ("ITEM_ID_1", I), ("ITEM_TYPE_1", I), ("ITEM_COUNT_1", I)],
    "character_upgrade": [("UPGRADE_LEVEL", I), ("LEVEL_UNLOCK", I)],
    "global": [("INDEX", I), ("ID", I), ("NAME", S), ("VALUE", F)],
    "item": [("ITEM_TYPE", I), ("ITEM_ID", I), ("ITEM_NAME", I), ("ITEM_ICON", S), ("IS_NFT", I)],
    "partner": [("INDEX", I), ("ITEM_TYPE", I), ("ID", I), ("SPINE_NAME", S), ("ICON_INVEN_NAME", S),
                ("ICON_PRESET_NAME", S), ("ID_TEXT_NAME", I), ("ID_TEXT_INFO", I), ("INGAME_POSITION", I),
                ("IS_NFT", I), ("SORT_NUMBER", I)],
    "partner_level": [("INDEX", I), ("LEVEL", I), ("GRADE", B), ("ITEM_ID_0", I), ("ITEM_TYPE_0", I), ("ITEM_COUNT_0", I),
                      ("ITEM_ID_1", I), ("ITEM_TYPE_1", I), ("ITEM_COUNT_1", I)],
    "partner_upgrade": [("UPGRADE_LEVEL", I), ("LEVEL_UNLOCK", I)],
    "ranking_reward": [("RANKING_SEASON_ID", I), ("REWARD_TYPE", I), ("FROM_TIER", I), ("TO_TIER", I), ("ITEM_ID", I),
                       ("ITEM_TYPE", I), ("ITEM_COUNT", I)],
    "ranking_tier": [("RANKING_SEASON_ID", I), ("RANKING_TIER", I), ("TIER_NAME", I), ("TIER_ICON", S),
                     ("REGULATE_TIER", I), ("RANKING_TIER_STANDARD_POINT", I), ("RANKING_MAX_RP", I), ("RANKING_MIN_RP", I)],
    "skill_character_active": [("INDEX", I), ("ID", I), ("ICON_NAME", S), ("LEVEL", I), ("ID_TEXT_SKILL", I),
                               ("ID_TEXT_INFO", I), ("ID_TEXT_UPGRADE_VALUE", I), ("MAX_GAUGE", F), ("VALUE1", F)],
    "skill_partner": [("INDEX", I), ("ID", I), ("ID_TEXT_INFO", I), ("ID_TEXT_SUMMARY_INFO", I),
                      ("INITIAL_VALUE1", F), ("GROWTH_VALUE_PER_LEVEL1", F), ("IS_PERCENT1", I),
                      ("INITIAL_VALUE2", F), ("GROWTH_VALUE_PER_LEVEL2", F), ("IS_PERCENT2", I),
                      ("INITIAL_VALUE3", F), ("GROWTH_VALUE_PER_LEVEL3", F), ("IS_PERCENT3", I)],
    "skill_partner_group": [("INDEX", I), ("ID", I), ("ID_TEXT_NAME", I), ("ID_TEXT_INFO", I), ("ID_CHARACTER", I),
                            ("ID_PARTNER_1", I), ("ID_PARTNER_2", I), ("ID_PARTNER_3", I), ("TARGET_COUNT", I),
                            ("VALUE1", I), ("SORT_NUMBER", I)],
    "text": [("INDEX", I), ("ID", I), ("KR", S), ("US", S)],
    "user_exp": [("INDEX", I), ("NUMBER", I), ("VALUE", I), ("NEED", I)],
    "vip": [("VIP_LEVEL", I), ("VIP_TEXT", I), ("VALUE", I), ("TWK_NUMBER", I), ("STAKING_PERIOD", I)],
}
GLOBAL_NAMES = ["BUBBLE_ATTACK_BIG", "BUBBLE_ATTACK_MEDIUM", "BUBBLE_ATTACK_SMALL", "BUBBLE_ATTACK_COUNT_BIG",
                "BUBBLE_ATTACK_COUNT_MEDIUM", "BUBBLE_ATTACK_COUNT_SMALL", "GUIDE_LEFT_DEGREE", "GUIDE_RIGHT_DEGREE",
                "CATAPULT_ROTATE_SPEED", "BUBBLE_SHOOT_SPEED", "SKILL_GAGE_BUBBLE", "SKILL_GAGE_COMBO",
                "LINE_AUTO_ADD_TIME", "LINE_AUTO_MINIMUM_POW", "LINE_AFK_TIME", "LINE_AFK_POW", "LINE_WEIGHT_VALUE",
                "LINE_WEIGHT_TIME", "LOG_POWER_ATTACK1", "LIMIT_COMBO"]
# Battle constants whose values the battle code fixes; the table must agree with them.
GLOBAL_FIXED = {"BUBBLE_ATTACK_BIG": 600, "BUBBLE_ATTACK_MEDIUM": 300, "BUBBLE_ATTACK_SMALL": 100,
                "BUBBLE_ATTACK_COUNT_BIG": 6, "BUBBLE_ATTACK_COUNT_MEDIUM": 3, "BUBBLE_ATTACK_COUNT_SMALL": 1,
                "GUIDE_LEFT_DEGREE": 160, "GUIDE_RIGHT_DEGREE": 20, "CATAPULT_ROTATE_SPEED": 100,
                "BUBBLE_SHOOT_SPEED": 2000, "SKILL_GAGE_BUBBLE": 10, "SKILL_GAGE_COMBO": 10, "LIMIT_COMBO": 10}
PARTNER_SKILL_IDS = list(range(1060001, 1060008)) + list(range(1060101, 1060113)) + list(range(1060201, 1060209))
GROUP_SKILL_IDS = [1070003, 1070006, 1070007]
ITEM_IDS = list(range(1000001, 1000009))
MAX_LEVEL = 20

errors = []
def fail(table, msg):
    errors.append(f"{table}: {msg}")


def convert_cell(raw):
    if INT_RE.match(raw):
        v = int(raw)
        if -2**31 <= v < 2**31:
            return v
    if NUM_RE.match(raw):
        return float(raw)
    s = raw.lstrip('"').rstrip('"')
    s = s.replace('\\n', '\n').replace('\\', '').replace('""', '"')
    return s


def to_member(value, typ):
    """Converts a cell value to a record member the way the reader does; raises ValueError on a conversion error."""
    if typ == S:
        if isinstance(value, float):
            return format(value, '.7g')
        return str(value)
    if isinstance(value, str):
        if value == "":
            return 0
        if typ == F:
            if not NUM_RE.match(value):
                raise ValueError(f"not a number: {value!r}")
            return float(value)
        if not INT_RE.match(value):
            raise ValueError(f"not an integer: {value!r}")
        value = int(value)
    if isinstance(value, float) and typ != F:
        value = round(value)   # Python rounds halves to even, as the reader does
    if typ == I and not (-2**31 <= value < 2**31):
        raise ValueError(f"outside the 32-bit range: {value}")
    if typ == B and not (-128 <= value <= 127):
        raise ValueError(f"outside the signed-byte range: {value}")
    return float(value) if typ == F else int(value)


def read_table(path, name):
    with open(path, "rb") as f:
        data = f.read()
    if data.startswith(b"\xef\xbb\xbf"):
        fail(name, "starts with a byte-order mark; the first header cell would not match its column")
        data = data[3:]
    try:
        text = data.decode("utf-8")
    except UnicodeDecodeError as e:
        fail(name, f"not UTF-8: {e}")
        return []
    lines = LINE_SPLIT_RE.split(text)
    if len(lines) < 2:
        fail(name, "no line break: the table reads as empty")
        return []
    header = SPLIT_RE.split(lines[0])
    expected = [c for c, _ in SCHEMA[name]]
    if header != expected:
        fail(name, f"header {header} differs from the columns {expected}")
    types = dict(SCHEMA[name])
    rows = []
    for number, line in enumerate(lines[1:], start=2):
        if line == "":
            continue
        cells = SPLIT_RE.split(line)
        if cells[0] == "":
            fail(name, f"line {number} begins with an empty cell and would be skipped")
            continue
        if len(cells) != len(header):
            fail(name, f"line {number} has {len(cells)} cells, the header {len(header)}")
        row = {}
        for col, raw in zip(header, cells):
            if col not in types:
                continue
            try:
                row[col] = to_member(convert_cell(raw), types[col])
            except ValueError as e:
                fail(name, f"line {number}, column {col}: {e}")
                row[col] = 0 if types[col] != S else ""
        row["_line"] = number
        rows.append(row)
    if not rows:
        fail(name, "holds no rows")
    return rows


def unique(name, rows, *cols):
    seen = {}
    for r in rows:
        key = tuple(r.get(c) for c in cols)
        if key in seen:
            fail(name, f"line {r['_line']} repeats the key {dict(zip(cols, key))} of line {seen[key]}")
        else:
            seen[key] = r["_line"]
    return seen


def check_format(tid, lang, s, max_arg):
    stripped = FORMAT_ITEM_RE.sub("", s)
    if "{" in stripped or "}" in stripped:
        fail("text", f"{tid} {lang}: a brace outside a format item: {s!r}")
    for m in FORMAT_ITEM_RE.finditer(s):
        if int(m.group(1)) > max_arg:
            fail("text", f"{tid} {lang}: format item {{{m.group(1)}}} but only {max_arg + 1} argument(s) are given")


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    p = argparse.ArgumentParser()
    p.add_argument("--tables", default=os.path.join(here, "..", "src", "Game.Content", "DataTable"))
    p.add_argument("--require-text-ids")
    args = p.parse_args()

    t = {}
    for name in SCHEMA:
        path = os.path.join(args.tables, name + ".csv")
        if not os.path.exists(path):
            fail(name, "file missing")
            t[name] = []
            continue
        t[name] = read_table(path, name)
    extra = sorted(set(f[:-4] for f in os.listdir(args.tables) if f.endswith(".csv")) - set(SCHEMA))
    for name in extra:
        fail(name, "a table file the game does not read")

    texts = {}
    for r in t["text"]:
        texts.setdefault(r["ID"], r)
    unique("text", t["text"], "ID")
    text_args = {}          # text id -> highest format argument index its users pass

    def need_text(table, row, col, max_arg=-1):
        tid = row[col]
        if tid not in texts:
            fail(table, f"line {row['_line']}: {col} {tid} is not in the text table")
        text_args[tid] = max(text_args.get(tid, -1), max_arg)

    # characters and their active skills
    chars = t["character"]
    unique("character", chars, "ID")
    skills = {}
    for r in t["skill_character_active"]:
        skills.setdefault(r["ID"], set()).add(r["LEVEL"])
        need_text("skill_character_active", r, "ID_TEXT_SKILL")
        need_text("skill_character_active", r, "ID_TEXT_INFO", 0)
        need_text("skill_character_active", r, "ID_TEXT_UPGRADE_VALUE")
        if r["MAX_GAUGE"] <= 0:
            fail("skill_character_active", f"line {r['_line']}: a gauge of {r['MAX_GAUGE']} never needs filling")
    unique("skill_character_active", t["skill_character_active"], "ID", "LEVEL")
    for r in chars:
        need_text("character", r, "ID_TEXT_NAME")
        need_text("character", r, "ID_TEXT_INTRO")
        sid = r["ID_CHARACTER_ACTIVE"]
        missing = sorted(set(range(1, MAX_LEVEL + 1)) - skills.get(sid, set()))
        if missing:
            fail("character", f"line {r['_line']}: active skill {sid} lacks the levels {missing}")
    char_ids = {r["ID"] for r in chars}
    for n in range(1, 9):
        if 1020000 + n not in char_ids:
            fail("character", f"no character {1020000 + n}")
        if 1030000 + n not in {r["ID_CHARACTER_ACTIVE"] for r in chars}:
            fail("character", f"no character has the active skill {1030000 + n}")

    # partners, their skills and combinations
    partners = t["partner"]
    unique("partner", partners, "ID")
    for r in partners:
        need_text("partner", r, "ID_TEXT_NAME")
        need_text("partner", r, "ID_TEXT_INFO")
    partner_ids = {r["ID"] for r in partners}
    unique("skill_partner", t["skill_partner"], "ID")
    for r in t["skill_partner"]:
        need_text("skill_partner", r, "ID_TEXT_INFO", 2)
        need_text("skill_partner", r, "ID_TEXT_SUMMARY_INFO")
    for sid in sorted(set(PARTNER_SKILL_IDS) - {r["ID"] for r in t["skill_partner"]}):
        fail("skill_partner", f"no row for partner skill {sid}")
    groups = t["skill_partner_group"]
    unique("skill_partner_group", groups, "ID")
    sets = {}
    for r in groups:
        need_text("skill_partner_group", r, "ID_TEXT_NAME")
        need_text("skill_partner_group", r, "ID_TEXT_INFO", 0)
        if r["ID_CHARACTER"] not in char_ids:
            fail("skill_partner_group", f"line {r['_line']}: character {r['ID_CHARACTER']} does not exist")
        trio = frozenset(r[c] for c in ("ID_PARTNER_1", "ID_PARTNER_2", "ID_PARTNER_3"))
        for pid in trio:
            if pid not in partner_ids:
                fail("skill_partner_group", f"line {r['_line']}: partner {pid} does not exist")
        if len(trio) != 3:
            fail("skill_partner_group", f"line {r['_line']}: names a partner twice")
        if trio in sets:
            fail("skill_partner_group", f"line {r['_line']}: the same three partners as line {sets[trio]}")
        sets[trio] = r["_line"]
    for gid in sorted(set(GROUP_SKILL_IDS) - {r["ID"] for r in groups}):
        fail("skill_partner_group", f"no row for group skill {gid}")

    # items: the currency positions, the play currencies, tokens and character pieces
    items = t["item"]
    unique("item", items, "ITEM_TYPE", "ITEM_ID")
    item_keys = {(r["ITEM_TYPE"], r["ITEM_ID"]) for r in items}
    for r in items:
        need_text("item", r, "ITEM_NAME")
    for pos, key in enumerate([(0, 0), (1, 1), (2, 2)]):
        if pos >= len(items) or (items[pos]["ITEM_TYPE"], items[pos]["ITEM_ID"]) != key:
            fail("item", f"position {pos} must hold the currency {key}")
    for iid in ITEM_IDS:
        if (3, iid) not in item_keys:
            fail("item", f"no item {iid}")
    for r in chars[1:]:
        if r["IS_NFT"] and (3, r["ID"]) not in item_keys:
            fail("item", f"no piece item for the token character {r['ID']}")

    def need_item(table, r, type_col, id_col, count_col):
        if r[count_col] > 0 and r[type_col] >= 0 and (r[type_col], r[id_col]) not in item_keys:
            fail(table, f"line {r['_line']}: item ({r[type_col]}, {r[id_col]}) does not exist")

    # level-up costs: one row per level below the cap, grade and (characters) token flag
    for table, keys in (("character_level", ("IS_NFT", "GRADE")), ("partner_level", ("GRADE",))):
        rows = t[table]
        unique(table, rows, "LEVEL", *keys)
        combos = {tuple(r[k] for k in keys) for r in rows}
        for combo in combos:
            levels = {r["LEVEL"] for r in rows if tuple(r[k] for k in keys) == combo}
            if levels != set(range(1, MAX_LEVEL)):
                fail(table, f"{dict(zip(keys, combo))} covers the levels {sorted(levels)}, not 1 to {MAX_LEVEL - 1}")
        for r in rows:
            need_item(table, r, "ITEM_TYPE_0", "ITEM_ID_0", "ITEM_COUNT_0")
            if table == "partner_level":
                need_item(table, r, "ITEM_TYPE_1", "ITEM_ID_1", "ITEM_COUNT_1")
            elif r["IS_NFT"] and r["ITEM_TYPE_1"] != 3:
                fail(table, f"line {r['_line']}: a token character's second cost must be its own pieces (type 3)")

    # level caps per upgrade level and daily diamond caps
    for table in ("character_upgrade", "partner_upgrade"):
        rows = t[table]
        unique(table, rows, "UPGRADE_LEVEL")
        caps = [r["LEVEL_UNLOCK"] for r in rows]
        if caps != sorted(caps) or (caps and caps[-1] != MAX_LEVEL):
            fail(table, f"caps {caps} must rise to the level cap {MAX_LEVEL}")
    dia = t["character_dia"]
    unique("character_dia", dia, "ENCHANT_LEVEL")
    if {r["ENCHANT_LEVEL"] for r in dia} != {r["UPGRADE_LEVEL"] for r in t["character_upgrade"]}:
        fail("character_dia", "the upgrade levels differ from those of character_upgrade")
    for r in dia:
        if not 0 < r["R_MAX"] <= r["SR_MAX"] <= r["SSR_MAX"]:
            fail("character_dia", f"line {r['_line']}: caps must rise with the grade")

    # card faces show partner figures
    unique("card_match_resource", t["card_match_resource"], "CARD_NUMBER")
    spines = {r["SPINE_NAME"] for r in partners}
    for r in t["card_match_resource"]:
        if r["SPINE_NAME"] not in spines:
            fail("card_match_resource", f"line {r['_line']}: {r['SPINE_NAME']} is no partner's figure")

    # ranking tiers: position equals tier, points rise, position 0 starts at 0
    tiers = t["ranking_tier"]
    for pos, r in enumerate(tiers):
        need_text("ranking_tier", r, "TIER_NAME")
        if r["RANKING_TIER"] != pos:
            fail("ranking_tier", f"line {r['_line']}: tier {r['RANKING_TIER']} stands at position {pos}")
        if pos and r["RANKING_TIER_STANDARD_POINT"] <= tiers[pos - 1]["RANKING_TIER_STANDARD_POINT"]:
            fail("ranking_tier", f"line {r['_line']}: standard points must rise")
    if tiers and tiers[0]["RANKING_TIER_STANDARD_POINT"] != 0:
        fail("ranking_tier", "the lowest tier must begin at 0 points")
    tier_numbers = {r["RANKING_TIER"] for r in tiers}
    for r in t["ranking_reward"]:
        need_item("ranking_reward", r, "ITEM_TYPE", "ITEM_ID", "ITEM_COUNT")
        if r["REWARD_TYPE"] not in (0, 1):
            fail("ranking_reward", f"line {r['_line']}: reward type {r['REWARD_TYPE']}")
        if r["FROM_TIER"] > r["TO_TIER"]:
            fail("ranking_reward", f"line {r['_line']}: the range runs backwards")
        if r["REWARD_TYPE"] == 0 and not {r["FROM_TIER"], r["TO_TIER"]} <= tier_numbers:
            fail("ranking_reward", f"line {r['_line']}: names a tier that does not exist")
        if r["ITEM_COUNT"] <= 0:
            fail("ranking_reward", f"line {r['_line']}: a reward of {r['ITEM_COUNT']}")

    # experience: position 0 is level 1, totals add up
    exp = t["user_exp"]
    for pos, r in enumerate(exp):
        if r["NUMBER"] != pos + 1:
            fail("user_exp", f"line {r['_line']}: level {r['NUMBER']} at position {pos}")
        if pos and r["VALUE"] != exp[pos - 1]["VALUE"] + r["NEED"]:
            fail("user_exp", f"line {r['_line']}: VALUE is not the previous VALUE plus NEED")
        if pos and r["NEED"] <= 0:
            fail("user_exp", f"line {r['_line']}: NEED must be positive above level 1")

    unique("vip", t["vip"], "VIP_LEVEL")
    for r in t["vip"]:
        need_text("vip", r, "VIP_TEXT")

    # battle constants
    names = [r["NAME"] for r in t["global"]]
    if names != GLOBAL_NAMES:
        fail("global", f"rows {names} differ from the named constants {GLOBAL_NAMES}")
    for pos, r in enumerate(t["global"]):
        if r["ID"] != pos:
            fail("global", f"line {r['_line']}: ID {r['ID']} at position {pos}")
        fixed = GLOBAL_FIXED.get(r["NAME"])
        if fixed is not None and r["VALUE"] != fixed:
            fail("global", f"line {r['_line']}: {r['NAME']} is {r['VALUE']}, the battle uses {fixed}")

    # texts: both languages present, format items well formed and within the arguments passed
    for tid, r in texts.items():
        for lang in ("KR", "US"):
            if r[lang] == "":
                fail("text", f"{tid} has no {lang} text")
            check_format(tid, lang, r[lang], text_args.get(tid, 9))
    if args.require_text_ids:
        with open(args.require_text_ids, encoding="utf-8") as f:
            for line in f:
                line = line.strip()
                if line and int(line) not in texts:
                    fail("text", f"required text id {line} is missing")

    for e in errors:
        print(e)
    print(f"{len(SCHEMA)} tables, {sum(len(v) for v in t.values())} rows, {len(errors)} problem(s)")
    return 1 if errors else 0


if __name__ == "__main__":
    sys.exit(main())
