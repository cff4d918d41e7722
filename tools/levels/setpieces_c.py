"""Shapes and dressing for the crater, the Gauntlet and the night ring (slots 18-25).

The maps here are drawn as places rather than rooms: irregular blobs, winding trails and rings, with
a landmark, plants and ground decoration in the first screen. The walk checks of setpieces_b still
apply (its guard_walk keeps planks, cracked floor, bars and big gates off the scripted player's way).
"""
import json
import math
import os

import setpieces_b
from mapgen import GROUND, OUT
from setpieces_b import guard_walk, walk_cells

# landmarks and plants are solid: the planned walk goes round them
setpieces_b.BLOCKING |= set("AR")

# Set False to write landmarks and plants as rocks and decoration as plain ground, without the
# light variant (for a game that does not read them).
SCENERY = True
STAND_IN = {"A": "r", "R": "r", "+": "."}

# a landmark's building stands on the 3x3 cells round its 'A'
FOOTPRINT = [(dr, dc) for dr in (-1, 0, 1) for dc in (-1, 0, 1)]


def blob(cr, cc, radius, rng, wobble=0.18, lobes=(2, 3, 5)):
    """Cells of a rough disc: the edge wanders in and out by about `wobble` of the radius."""
    phases = [(k, rng.uniform(0, 2 * math.pi), rng.uniform(0.5, 1.0)) for k in lobes]
    total = sum(a for _, _, a in phases)
    out = []
    reach = int(radius * (1 + wobble)) + 2
    for r in range(int(cr) - reach, int(cr) + reach + 1):
        for c in range(int(cc) - reach, int(cc) + reach + 1):
            dr, dc = r - cr, c - cc
            th = math.atan2(dr, dc)
            edge = radius * (1 + wobble * sum(a * math.sin(k * th + p) for k, p, a in phases) / total)
            if math.hypot(dr, dc) <= edge:
                out.append((r, c))
    return out


def ring_cells(cr, cc, inner, outer, rng=None, wobble=0.0):
    """Cells between two radii round (cr, cc); with wobble both edges wander."""
    inside = set(blob(cr, cc, inner, rng, wobble)) if rng and wobble else set(disc(cr, cc, inner))
    outer_cells = blob(cr, cc, outer, rng, wobble) if rng and wobble else disc(cr, cc, outer)
    return [p for p in outer_cells if p not in inside]


def disc(cr, cc, radius):
    return [(r, c) for r in range(int(cr - radius) - 1, int(cr + radius) + 2)
            for c in range(int(cc - radius) - 1, int(cc + radius) + 2)
            if (r - cr) ** 2 + (c - cc) ** 2 <= radius * radius]


def trail(points, width, rng=None, wobble=0.0):
    """Cells of a winding way through the points, `width` cells across (give or take wobble)."""
    out = set()
    phase = rng.uniform(0, 6.28) if rng else 0.0
    step = 0
    for (r0, c0), (r1, c1) in zip(points, points[1:]):
        n = max(1, int(math.hypot(r1 - r0, c1 - c0) * 3))
        for i in range(n + 1):
            t = i / n
            r, c = r0 + (r1 - r0) * t, c0 + (c1 - c0) * t
            w = width + wobble * math.sin(phase + step * 0.35)
            step += 1
            out |= set(disc(r, c, max(0.8, w / 2)))
    return sorted(out)


def polar(cr, cc, radius, degrees):
    """The cell at an angle round (cr, cc): 0 east, 90 north (up the map)."""
    a = math.radians(degrees)
    return int(round(cr - radius * math.sin(a))), int(round(cc + radius * math.cos(a)))


def radial_line(level, cr, cc, degrees, r0, r1, over=GROUND):
    """Ground cells on a spoke at an angle between two radii: a trigger line across a ring."""
    out = []
    a = math.radians(degrees)
    steps = int((r1 - r0) * 4) + 1
    for i in range(steps + 1):
        rad = r0 + (r1 - r0) * i / steps
        for side in (-0.35, 0.0, 0.35):
            r = cr - rad * math.sin(a) + side * math.cos(a)
            c = cc + rad * math.cos(a) + side * math.sin(a)
            p = (int(math.floor(r + 0.5)), int(math.floor(c + 0.5)))
            if p not in out and level.g[p[0]][p[1]] in over and not _by_landmark(level, *p):
                out.append(p)
    return out


def inside(level, r, c):
    return 0 < r < level.rows - 1 and 0 < c < level.cols - 1


def ground(level, cells, ch="."):
    """Open ground (over walls only) inside the map's rim and the camera's reach."""
    vr0, vc0, vr1, vc1 = level.view
    for (r, c) in cells:
        if inside(level, r, c) and max(1, vr0) <= r <= vr1 and max(1, vc0) <= c <= vc1 and level.g[r][c] == "#":
            level.g[r][c] = ch


def fill(level, cells, ch, over=GROUND):
    for (r, c) in cells:
        if inside(level, r, c) and level.g[r][c] in over:
            level.g[r][c] = ch


def angle_of(cr, cc, r, c):
    """Degrees round (cr, cc), 0 east, 90 north, in 0-360."""
    return math.degrees(math.atan2(cr - r, c - cc)) % 360


def sector(cells, cr, cc, a0, a1):
    """The cells whose angle round (cr, cc) runs from a0 to a1 (counter-clockwise, wrapping at 360)."""
    span = (a1 - a0) % 360
    return [p for p in cells if (angle_of(cr, cc, *p) - a0) % 360 <= span]


def spawns(level, digit, cells, n, away=(), gap=3, dry=2, letter=None):
    """n spawn points of trigger `digit` on dry open ground among cells, four cells or more from `away`
    (its trigger line) and `gap` apart."""
    ch = letter or chr(ord("a") + digit)
    cand = [(r, c) for (r, c) in cells if inside(level, r, c) and level.g[r][c] in GROUND and not _by_landmark(level, r, c)
            and all(abs(r - a) + abs(c - b) >= 4 for a, b in away)
            and not any(level.g[y][x] in "L~" for y in range(r - dry, r + dry + 1) for x in range(c - dry, c + dry + 1)
                        if 0 <= y < level.rows and 0 <= x < level.cols)]
    level.rng.shuffle(cand)
    chosen = []
    for p in cand:
        if all(abs(p[0] - q[0]) + abs(p[1] - q[1]) >= gap for q in chosen):
            chosen.append(p)
        if len(chosen) == n:
            break
    assert len(chosen) == n, f"slot {level.slot}: room for only {len(chosen)} of {n} spawns of '{ch}'"
    for (r, c) in chosen:
        level.g[r][c] = ch
    return chosen


def rim_tight(level, ch="R", fluid="L", keep="=%o"):
    """Boulders on every ground cell that touches the fluid, but beside a bridge, planks or a ferry
    rock's own cells: a knock at the edge never ends in the fire except on the crossing itself."""
    four = ((1, 0), (-1, 0), (0, 1), (0, -1))
    landings = set()
    for r in range(level.rows):
        for c in range(level.cols):
            if level.g[r][c] == "o":
                for dr, dc in four:
                    y, x = r + dr, c + dc
                    while 0 < y < level.rows - 1 and 0 < x < level.cols - 1 and level.g[y][x] == fluid:
                        y, x = y + dr, x + dc
                    if (y, x) != (r + dr, c + dc):
                        landings.add((y, x))
    cells = [(r, c) for r in range(1, level.rows - 1) for c in range(1, level.cols - 1)
             if level.g[r][c] in GROUND and any(level.g[r + dr][c + dc] == fluid for dr, dc in four)
             and not any(level.g[r + dr][c + dc] in keep for dr, dc in four) and (r, c) not in landings]
    for (r, c) in cells:
        level.g[r][c] = ch
    return cells


# --- dressing -------------------------------------------------------------------------------------
def landmark(level, r, c, clear=False):
    """A landmark building on (r, c): the cell and its eight neighbours must be open ground (with clear,
    cliff there is cut away to make its plot)."""
    if clear:
        ground(level, [(r + dr, c + dc) for dr, dc in FOOTPRINT])
    for dr, dc in FOOTPRINT:
        ch = level.g[r + dr][c + dc]
        assert ch in GROUND, f"slot {level.slot}: landmark at ({r},{c}) needs ground at ({r + dr},{c + dc}), found '{ch}'"
    start = level.start
    check = level.g[start[0]][start[1]] == "S"
    before = reachable(level) if check else set()
    for dr, dc in FOOTPRINT:
        level.g[r + dr][c + dc] = "."
    level.g[r][c] = "A"
    if check:
        foot = {(r + dr, c + dc) for dr, dc in FOOTPRINT}
        lost = before - reachable(level) - foot
        assert not lost, f"slot {level.slot}: the landmark at ({r},{c}) cuts off {sorted(lost)[:4]}"


def plants(level, cells):
    """Tall plants or posts, one solid cell each, only on open ground."""
    for (r, c) in cells:
        if level.g[r][c] in GROUND and not _by_landmark(level, r, c):
            level.g[r][c] = "R"


def deco(level, cells):
    """Small walkable decoration (flowers, bones, cracks) on open ground."""
    for (r, c) in cells:
        if level.g[r][c] in GROUND and not _by_landmark(level, r, c):
            level.g[r][c] = "+"


def sprinkle(level, ch, area, n, gap=2, away=1, rng=None):
    """n cells of ch scattered on open ground in area (r0, c0, r1, c1), `away` cells off the walk."""
    rng = rng or level.rng
    walk = walk_cells(level) if away else set()
    r0, c0, r1, c1 = area
    cand = [(r, c) for r in range(max(1, r0), min(level.rows - 1, r1 + 1)) for c in range(max(1, c0), min(level.cols - 1, c1 + 1))
            if level.g[r][c] in GROUND and not _by_landmark(level, r, c) and (ch not in SOLID or _open(level, r, c))
            and all((r + dr, c + dc) not in walk for dr in range(-away, away + 1) for dc in range(-away, away + 1))]
    rng.shuffle(cand)
    chosen = []
    for p in cand:
        if all(max(abs(p[0] - q[0]), abs(p[1] - q[1])) >= gap for q in chosen):
            chosen.append(p)
        if len(chosen) == n:
            break
    for (r, c) in chosen:
        level.g[r][c] = ch
    return chosen


SOLID = "rRTX-vn"


def _open(level, r, c):
    """All eight neighbours open ground: a solid piece here cannot close a way."""
    return all(level.g[r + dr][c + dc] in GROUND + "+" for dr in (-1, 0, 1) for dc in (-1, 0, 1))


def _by_landmark(level, r, c):
    return any(0 <= r + dr < level.rows and 0 <= c + dc < level.cols and level.g[r + dr][c + dc] == "A"
               for dr, dc in FOOTPRINT)


def check_landmarks(level):
    """Every landmark keeps its footprint clear of other content."""
    for r in range(level.rows):
        for c in range(level.cols):
            if level.g[r][c] == "A":
                for dr, dc in FOOTPRINT:
                    if (dr, dc) != (0, 0):
                        ch = level.g[r + dr][c + dc]
                        assert ch in GROUND, f"slot {level.slot}: '{ch}' at ({r + dr},{c + dc}) stands in the landmark at ({r},{c})"


BLOCK = "#TrXL~- AR^xwnC"


def reachable(level):
    """Cells a walker reaches from the start, 4-connected, through nothing solid (bars and gates open,
    a landmark's whole square closed)."""
    from collections import deque
    yards = {(r + dr, c + dc) for r in range(level.rows) for c in range(level.cols) if level.g[r][c] == "A"
             for dr, dc in FOOTPRINT}
    start = level.start
    seen = {start}
    q = deque([start])
    while q:
        r, c = q.popleft()
        for dr, dc in ((1, 0), (-1, 0), (0, 1), (0, -1)):
            n = (r + dr, c + dc)
            if 0 <= n[0] < level.rows and 0 <= n[1] < level.cols and n not in seen and n not in yards and \
                    (level.g[n[0]][n[1]] not in BLOCK or level.g[n[0]][n[1]] in "|&"):
                seen.add(n)
                q.append(n)
    return seen


def safe_solids(level, cells, ch):
    """Puts solid ch on each of cells (open ground only) that closes no way: the cells the start
    reaches shrink by just that one."""
    placed = []
    for (r, c) in cells:
        if level.g[r][c] not in GROUND:
            continue
        before = len(reachable(level))
        keep = level.g[r][c]
        level.g[r][c] = ch
        if len(reachable(level)) != before - 1:
            level.g[r][c] = keep
        else:
            placed.append((r, c))
    return placed


# --- output ---------------------------------------------------------------------------------------
def write(level, title, region, script, enemies, pool, notes, variant=None, cell=6, check=True):
    """The walk and landmark checks, then the file (with the slot's light variant when it has one)."""
    if os.environ.get("DUMP"):
        seen = reachable(level)
        print("\n".join(f"{r:2d} " + "".join(ch if ch in BLOCK or (r, c) in seen else "?" for c, ch in enumerate(row))
                        for r, row in enumerate(level.g)))
    check_landmarks(level)
    guard_walk(level)
    if check:
        level.check()
    data = {"slot": level.slot, "title": title, "region": region, "script": script, "enemies": enemies,
            "poolAmount": pool, "origin": list(level.origin), "cell": cell, "notes": notes}
    if variant and SCENERY:
        data["variant"] = variant
    rows = ["".join(row) for row in level.g]
    if not SCENERY:
        rows = ["".join(STAND_IN.get(ch, ch) for ch in row) for row in rows]
    data["map"] = rows
    path = os.path.join(OUT, f"level-{level.slot:02d}.json")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(json.dumps(data, indent=2) + "\n")
    print(f"wrote {path}")
    print("\n".join("".join(row) for row in level.g))
