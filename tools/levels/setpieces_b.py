"""Set pieces for the Ember Mountains, the Gauntlet and the arena (slots 15-25), on top of mapgen.

The scripted player walks the shortest way through the triggers, the opener and the portal, so the
pieces that can kill or block a walker (falling planks, cracked floor, lever bars, the big gate) are
kept off that walk: place them, then call guard_walk() before write().
"""
import math
from collections import deque

from mapgen import DEFAULT_BOX, GROUND, Level

# The camera's focus is held inside the slot's box grown by 30 m: every walkable centre within 32 m.
REACH = 32

# what the game's walk planner counts as walkable (everything else blocks it)
BLOCKING = set(" #TrX-~L^xwnCAR")
# pieces a walker must not be sent over or through, and how near the walk may pass them: planks and
# cracked floor give way under a foot that clips them, bars only block, the big gate bursts at 2 cells
DEADLY = {"%": 1, "*": 1, "|": 0, "&": 3}


def reach_view(level, box=DEFAULT_BOX, cell=6):
    """The first row, first col, last row, last col whose centres lie in the box grown by REACH."""
    x0, z0 = level.origin
    min_x, max_x, min_z, max_z = box
    cs = [c for c in range(level.cols) if min_x - REACH <= x0 + cell * c + cell / 2 <= max_x + REACH]
    rs = [r for r in range(level.rows) if min_z - REACH <= z0 - cell * r - cell / 2 <= max_z + REACH]
    return rs[0], cs[0], rs[-1], cs[-1]


def widen(level, box=DEFAULT_BOX, cell=6):
    level.view = reach_view(level, box, cell)
    return level


def boss_level(slot, rows=34, cols=40, start=(29, 3)):
    """A boss map in the default box whose start cell lies under the story start (-220, -225)."""
    sr, sc = start
    origin = (-223 - 6 * sc, -222 + 6 * sr)
    return widen(Level(slot, rows, cols, start, origin))


def story(slot, rows, cols, start_col=4, below=3):
    sr = rows - 1 - below
    origin = (-223 - 6 * start_col, -222 + 6 * sr)
    return widen(Level(slot, rows, cols, (sr, start_col), origin))


# --- drawing -----------------------------------------------------------------------------------
def cells_of(level, ch):
    return [(r, c) for r in range(level.rows) for c in range(level.cols) if level.g[r][c] == ch]


def paint(level, cells, ch, over=GROUND):
    """Sets cells to ch where they hold one of `over` (the rest is left as it is)."""
    for (r, c) in cells:
        if 0 < r < level.rows - 1 and 0 < c < level.cols - 1 and level.g[r][c] in over:
            level.g[r][c] = ch


def carve(level, cells):
    paint(level, cells, ".", over="#")


def ring(r0, c0, r1, c1):
    return [(r, c) for r in range(r0, r1 + 1) for c in range(c0, c1 + 1) if r in (r0, r1) or c in (c0, c1)]


def disc(rc, cc, radius):
    return [(r, c) for r in range(int(rc - radius) - 1, int(rc + radius) + 2)
            for c in range(int(cc - radius) - 1, int(cc + radius) + 2)
            if (r - rc) ** 2 + (c - cc) ** 2 <= radius * radius]


def scatter(level, ch, area, n, gap=3, away=2, rng=None):
    """n cells of ch on open ground in area (r0, c0, r1, c1), each with open ground around it, at least
    `gap` apart and `away` cells off the walk."""
    rng = rng or level.rng
    walk = walk_cells(level) if away else set()
    r0, c0, r1, c1 = area
    cand = [(r, c) for r in range(r0, r1 + 1) for c in range(c0, c1 + 1)
            if level.g[r][c] in GROUND and open_around(level, r, c)
            and all((r + dr, c + dc) not in walk for dr in range(-away, away + 1) for dc in range(-away, away + 1))]
    rng.shuffle(cand)
    chosen = []
    for p in cand:
        if all(abs(p[0] - q[0]) + abs(p[1] - q[1]) >= gap for q in chosen):
            chosen.append(p)
        if len(chosen) == n:
            break
    for (r, c) in chosen:
        level.g[r][c] = ch
    return chosen


def open_around(level, r, c):
    return all(level.g[r + dr][c + dc] in GROUND for dr in (-1, 0, 1) for dc in (-1, 0, 1)
               if 0 <= r + dr < level.rows and 0 <= c + dc < level.cols)


# --- the scripted player's walk ------------------------------------------------------------------
def goals(level):
    out = []
    for d in "0123456789":
        cells = cells_of(level, d)
        if cells:
            out.append(cells)
    for ch in "OP":
        cells = cells_of(level, ch)
        if cells:
            out.append(cells)
    return out


def walkable(level, r, c):
    return 0 <= r < level.rows and 0 <= c < level.cols and level.g[r][c] not in BLOCKING


def _shortest(level, start, targets):
    targets = set(targets)
    came = {start: start}
    q = deque([start])
    while q:
        r, c = q.popleft()
        if (r, c) in targets:
            path = [(r, c)]
            while came[path[-1]] != path[-1]:
                path.append(came[path[-1]])
            return path[::-1]
        for dr, dc in ((-1, 0), (1, 0), (0, -1), (0, 1), (-1, -1), (-1, 1), (1, -1), (1, 1)):
            n = (r + dr, c + dc)
            if n in came or not walkable(level, *n):
                continue
            if dr and dc and (not walkable(level, r + dr, c) or not walkable(level, r, c + dc)):
                continue
            came[n] = (r, c)
            q.append(n)
    return None


def _line_cells(a, b):
    ar, ac, br, bc = a[0] + 0.5, a[1] + 0.5, b[0] + 0.5, b[1] + 0.5
    dr, dc = br - ar, bc - ac
    length = math.hypot(dr, dc)
    if length < 1e-4:
        return {a}
    nr, nc = -dc / length * 0.3, dr / length * 0.3
    out = set()
    for i in range(int(math.ceil(length * 4)) + 1):
        t = i / math.ceil(length * 4)
        r, c = ar + dr * t, ac + dc * t
        for (x, y) in ((r + nr, c + nc), (r - nr, c - nc), (r, c)):
            out.add((math.floor(x), math.floor(y)))
    return out


def _straight(level, path):
    out = {path[0]}
    anchor = 0
    while anchor < len(path) - 1:
        nxt = anchor + 1
        for k in range(len(path) - 1, anchor + 1, -1):
            if all(walkable(level, *p) for p in _line_cells(path[anchor], path[k])):
                nxt = k
                break
        out |= _line_cells(path[anchor], path[nxt])
        anchor = nxt
    return out


def walk_cells(level):
    """Cells the scripted player's planned walk crosses (the way the game plans it)."""
    at = level.start
    cells = set()
    for targets in goals(level):
        path = _shortest(level, at, targets)
        if path is None:
            return cells
        cells |= _straight(level, path)
        at = path[-1]
    return cells


def guard_walk(level):
    """Fails when a deadly or blocking piece lies on or too near the planned walk."""
    walk = walk_cells(level)
    margin = max(DEADLY.values())
    for (r, c) in walk:
        for dr in range(-margin, margin + 1):
            for dc in range(-margin, margin + 1):
                rr, cc = r + dr, c + dc
                if 0 <= rr < level.rows and 0 <= cc < level.cols and level.g[rr][cc] in DEADLY \
                        and max(abs(dr), abs(dc)) <= DEADLY[level.g[rr][cc]]:
                    raise AssertionError(f"slot {level.slot}: '{level.g[rr][cc]}' at ({rr},{cc}) lies on the walk near ({r},{c})")
    return walk


def plank_pool(level, r0, c0, r1, c1, across="h"):
    """A lava pool with a plank walk over its middle: a shortcut for the brave, gone once used.
    The way round the pool stays open ground."""
    level.water(level.block(r0, c0, r1, c1), "L")
    if across == "h":
        mid = (r0 + r1) // 2
        paint(level, [(mid, c) for c in range(c0, c1 + 1)], "%", over="L=")
    else:
        mid = (c0 + c1) // 2
        paint(level, [(r, mid) for r in range(r0, r1 + 1)], "%", over="L=")


def band(r0, c0, r1, c1, w):
    """Cells of a straight band w cells wide from (r0, c0) to (r1, c1)."""
    n = max(abs(r1 - r0), abs(c1 - c0), 1)
    out = set()
    for i in range(n + 1):
        r = r0 + (r1 - r0) * i / n
        c = c0 + (c1 - c0) * i / n
        for dr in range(-(w // 2), w - w // 2):
            for dc in range(-(w // 2), w - w // 2):
                out.add((int(round(r)) + dr, int(round(c)) + dc))
    return sorted(out)


def open_cells(level, cells):
    """Carves cells to open ground inside the map's rim and the camera's reach."""
    vr0, vc0, vr1, vc1 = level.view
    for (r, c) in cells:
        if max(1, vr0) <= r <= min(level.rows - 2, vr1) and max(1, vc0) <= c <= min(level.cols - 2, vc1):
            if level.g[r][c] == "#":
                level.g[r][c] = "."


def pour(level, cells, ch):
    """River or lava over walls and floor, inside the rim (bridges are drawn separately)."""
    for (r, c) in cells:
        if 0 < r < level.rows - 1 and 0 < c < level.cols - 1 and level.g[r][c] in "#.,":
            level.g[r][c] = ch


def spots(level, ch, cells, nudge=0, dry=0):
    """Marks cells with ch; with nudge, the nearest open ground within that many cells will do, and with
    dry, only ground with no lava or river within that many cells (where enemies come in, so a fight
    there does not end in the fire)."""
    for (r, c) in cells:
        if nudge:
            put_dry(level, r, c, ch, nudge, dry)
            continue
        assert level.g[r][c] in GROUND, f"slot {level.slot}: ({r},{c}) is '{level.g[r][c]}', not ground, for '{ch}'"
        level.g[r][c] = ch


def cover(level, region, density=0.02):
    """Cover props over the whole map's open ground (before the pieces kept off the walk)."""
    name = "__all__"
    level.rooms[name] = (1, 1, level.rows - 2, level.cols - 2)
    level.props(region, density, [name])
    del level.rooms[name]


def finish(level, title, region, script, enemies, pool, notes):
    """The walk check, then the file."""
    guard_walk(level)
    level.write(title, region, script, enemies, pool, notes)


import mapgen  # noqa: E402

# the road to the city: broken carts and fences, roadside stones, the odd ruined wall
mapgen.PROPS.setdefault("Gauntlet", [("r", 4), ("---", 3), ("X/X", 2), ("XX", 2), ("T", 2)])
mapgen.PROPS.setdefault("Arena", [("r", 1)])
mapgen.GRASS.setdefault("Gauntlet", 0.03)
mapgen.GRASS.setdefault("Arena", 0.12)


def put_dry(level, r, c, ch, radius, dry):
    for d in range(radius + 1):
        for dr in range(-d, d + 1):
            for dc in range(-d, d + 1):
                rr, cc = r + dr, c + dc
                if 0 <= rr < level.rows and 0 <= cc < level.cols and level.g[rr][cc] in GROUND and \
                        not any(level.g[y][x] in "L~" for y in range(max(0, rr - dry), min(level.rows, rr + dry + 1))
                                for x in range(max(0, cc - dry), min(level.cols, cc + dry + 1))):
                    level.g[rr][cc] = ch
                    return rr, cc
    raise AssertionError(f"slot {level.slot}: no dry ground near ({r},{c}) for '{ch}'")


def write_cell(level, cell, title, region, script, enemies, pool, notes, check=True):
    """Level.write for maps whose cells are not 6 m (the arena's are 4 m)."""
    import json
    import os
    from mapgen import OUT
    if check:
        level.check()
    data = {"slot": level.slot, "title": title, "region": region, "script": script, "enemies": enemies,
            "poolAmount": pool, "origin": list(level.origin), "cell": cell, "notes": notes,
            "map": ["".join(row) for row in level.g]}
    path = os.path.join(OUT, f"level-{level.slot:02d}.json")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(json.dumps(data, indent=2) + "\n")
    print(f"wrote {path}")
    print("\n".join("".join(row) for row in level.g))


def rim(level, area, ch="r", fluid="L"):
    """A rim of boulders along the lava (or river) edge of the floor in area, left open beside bridges,
    planks and ferry rocks, so a fight at the edge does not end in the fire."""
    r0, c0, r1, c1 = area
    near = lambda r, c, chars: any(level.g[r + dr][c + dc] in chars for dr in (-1, 0, 1) for dc in (-1, 0, 1))
    cells = [(r, c) for r in range(max(1, r0), min(level.rows - 1, r1 + 1)) for c in range(max(1, c0), min(level.cols - 1, c1 + 1))
             if level.g[r][c] in GROUND and any(level.g[r + dr][c + dc] == fluid for dr, dc in ((1, 0), (-1, 0), (0, 1), (0, -1)))
             and not near(r, c, "=%o")]
    for (r, c) in cells:
        level.g[r][c] = ch
    return cells


# --- shapes of places (drawn maps for slots 9-17) ------------------------------------------------
# A place reads by its outline: ovals with ragged shores, trails that run on the diagonal, ledges that
# step. These carve open ground out of the cliff; the pieces go on afterwards.
def blob(level, rc, cc, rh, rw, rough=0.22, seed=0, ch="."):
    """An oval of ground rh rows by rw columns (half sizes) round (rc, cc) whose edge wanders in and out
    by up to `rough` of its radius, so no two look alike."""
    import random
    rng = random.Random(level.slot * 131 + seed * 17 + int(rc) * 3 + int(cc))
    k = 12
    radii = [1 + rng.uniform(-rough, rough) for _ in range(k)]
    cells = []
    grow = 1 + rough
    for r in range(int(rc - rh * grow) - 1, int(rc + rh * grow) + 2):
        for c in range(int(cc - rw * grow) - 1, int(cc + rw * grow) + 2):
            dy, dx = (r - rc) / rh, (c - cc) / rw
            t = (math.atan2(dy, dx) + math.pi) / (2 * math.pi) * k
            i, f = int(t) % k, t - int(t)
            if math.hypot(dy, dx) <= radii[i] * (1 - f) + radii[(i + 1) % k] * f:
                cells.append((r, c))
    if ch == ".":
        open_cells(level, cells)
    else:
        pour(level, cells, ch)
    return cells


def trail(level, pts, w=3, ch="."):
    """A way w cells wide through the points in turn (any angle)."""
    cells = set()
    for a, b in zip(pts, pts[1:]):
        cells |= set(band(a[0], a[1], b[0], b[1], w))
    cells = sorted(cells)
    if ch == ".":
        open_cells(level, cells)
    else:
        pour(level, cells, ch)
    return cells


def wall(level, cells):
    """Cliff back over ground (a rock island inside a room, a narrowing)."""
    paint(level, cells, "#")


def span(level, r, c, axis="h", over=GROUND):
    """The unbroken run of `over` cells through (r, c) along a row (h) or a column (v)."""
    assert level.g[r][c] in over, f"slot {level.slot}: ({r},{c}) is '{level.g[r][c]}', not one of '{over}'"
    dr, dc = (0, 1) if axis == "h" else (1, 0)
    out = [(r, c)]
    for sgn in (1, -1):
        y, x = r + sgn * dr, c + sgn * dc
        while 0 <= y < level.rows and 0 <= x < level.cols and level.g[y][x] in over:
            out.append((y, x))
            y, x = y + sgn * dr, x + sgn * dc
    return sorted(out)


def across(level, ch, r, c, axis="h"):
    """A line of ch right across the way at (r, c): a trigger, a gate, an opener."""
    cells = span(level, r, c, axis)
    paint(level, cells, ch)
    return cells


def group_at(level, digit, r, c, axis, area, n, gap=4):
    """A trigger line across the way at (r, c) and its n spawn points in area (r0, c0, r1, c1)."""
    cells = across(level, str(digit), r, c, axis)
    level.spawns(digit, None, n, cells, gap, area)
    return cells


def bridge(level, cells):
    """A bridge over the river or lava cells among cells."""
    paint(level, cells, "=", over="~L")


def put_at(level, marks):
    """Single marks {(r, c): ch}, each on the nearest ground within two cells."""
    import setpieces_a
    for (r, c), ch in marks.items():
        setpieces_a.near(level, [(r, c)], ch, radius=2)


def landmark_spots(level, spots):
    """Keeps each 3x3 footprint clear for a landmark: the footprint must be plain ground."""
    for (r, c) in spots:
        for dr in (-1, 0, 1):
            for dc in (-1, 0, 1):
                assert level.g[r + dr][c + dc] in GROUND, \
                    f"slot {level.slot}: the landmark at ({r},{c}) needs clear ground, ({r + dr},{c + dc}) is '{level.g[r + dr][c + dc]}'"


def _wander(rng, n, depth):
    """A slow random walk in 0..depth, one value per step: the ragged edge of a ledge."""
    out, v = [], rng.randint(0, depth)
    for _ in range(n):
        if rng.random() < 0.4:
            v = min(depth, max(0, v + rng.choice((-1, 1))))
        out.append(v)
    return out


def strip(level, r0, c0, r1, c1, rough=2, axis="h", seed=0):
    """A ledge: the rectangle's long edges eaten into by up to `rough` cells, unevenly, so it reads as
    cut rock and not a room. axis h runs east-west (rows r0..r1 are its width), v north-south."""
    import random
    rng = random.Random(level.slot * 977 + seed * 31 + r0 * 7 + c0)
    cells = []
    if axis == "h":
        a, b = _wander(rng, c1 - c0 + 1, rough), _wander(rng, c1 - c0 + 1, rough)
        for i, c in enumerate(range(c0, c1 + 1)):
            cells += [(r, c) for r in range(r0 + a[i], r1 - b[i] + 1)]
    else:
        a, b = _wander(rng, r1 - r0 + 1, rough), _wander(rng, r1 - r0 + 1, rough)
        for i, r in enumerate(range(r0, r1 + 1)):
            cells += [(r, c) for c in range(c0 + a[i], c1 - b[i] + 1)]
    open_cells(level, cells)
    return cells


def smooth(level, passes=3):
    """Fills the one-cell dents and spurs a ragged edge leaves (ground with rock on three sides): they
    read as noise, and a walker or an enemy backed into one sticks there."""
    for _ in range(passes):
        fill = [(r, c) for r in range(1, level.rows - 1) for c in range(1, level.cols - 1)
                if level.g[r][c] in GROUND
                and sum(level.g[r + dr][c + dc] == "#" for dr, dc in ((1, 0), (-1, 0), (0, 1), (0, -1))) >= 3]
        for (r, c) in fill:
            level.g[r][c] = "#"
        if not fill:
            return


def cover_in(level, region, density, areas):
    """Cover props only in the given areas (r0, c0, r1, c1): the wide places, never a narrow way, where a
    prop would leave a corner for a walker to stick on."""
    for i, area in enumerate(areas):
        name = f"__cover{i}"
        level.rooms[name] = area
        level.props(region, density, [name])
        del level.rooms[name]


def clear_landings(level):
    """Takes the boulders of a lava rim back off the far bank a ferry rock lands on (the first bank of
    rim across the fluid in each direction), so every rock has somewhere to put the hero down."""
    for (r, c) in cells_of(level, "o"):
        for dr, dc in ((0, 1), (1, 0), (0, -1), (-1, 0)):
            y, x, wet = r + dr, c + dc, 0
            while 0 <= y < level.rows and 0 <= x < level.cols and level.g[y][x] in "~LwC":
                y, x, wet = y + dr, x + dc, wet + 1
            if wet and 0 <= y < level.rows and 0 <= x < level.cols and level.g[y][x] == "r":
                level.g[y][x] = "."


# --- dressing: landmarks, plants, ground decoration, the light ------------------------------------
def dress(level, landmarks=(), plants=(), decor=(), reach=3, beside_start=(), edges=()):
    """Region scenery kept off the scripted player's walk: a landmark `A` near each cell of `landmarks`
    (its 3x3 square open ground or cliff, a cell clear of the walk), a plant `R` near each of `plants`
    (open ground a cell clear of the walk and two from a landmark), each on the nearest cell within
    `reach` that will do; and (area, n) pairs of `decor`, n small ground pieces `+` scattered over the
    area's plain ground. The game plans round landmarks and plants; the walk these scripts check with
    does not know them, hence the margin. `beside_start` landmarks go exactly where asked, even by
    the walk (the game's walk plans round them): the one the first screen shows, a row or two north of
    the start and to one side, so it reads as the place the hero sets out from."""
    import random
    import setpieces_a
    walk = setpieces_a.planned_route(level)

    def inside(y, x):
        return 0 < y < level.rows - 1 and 0 < x < level.cols - 1

    def clear_of_walk(r, c, m):
        return not any((r + dr, c + dc) in walk for dr in range(-m, m + 1) for dc in range(-m, m + 1))

    def near_landmark(r, c, m):
        return any(inside(r + dr, c + dc) and level.g[r + dr][c + dc] == "A" for dr in range(-m, m + 1) for dc in range(-m, m + 1))

    def fits_landmark(r, c):
        return inside(r - 1, c - 1) and inside(r + 1, c + 1) and level.g[r][c] in GROUND \
            and all(level.g[r + dr][c + dc] in GROUND + "#" for dr in (-1, 0, 1) for dc in (-1, 0, 1)) \
            and clear_of_walk(r, c, 1) and not near_landmark(r, c, 2)

    def fits_plant(r, c):
        return inside(r, c) and level.g[r][c] in GROUND and clear_of_walk(r, c, 1) and not near_landmark(r, c, 2)

    def nearest(r, c, fits, what):
        for d in range(reach + 1):
            ring = [(r + dr, c + dc) for dr in range(-d, d + 1) for dc in range(-d, d + 1) if max(abs(dr), abs(dc)) == d]
            for (y, x) in ring:
                if fits(y, x):
                    return y, x
        raise AssertionError(f"slot {level.slot}: no room for a {what} near ({r},{c})")

    placed = []
    for (r, c) in beside_start:
        for dr in (-1, 0, 1):
            for dc in (-1, 0, 1):
                assert level.g[r + dr][c + dc] in GROUND + "#", \
                    f"slot {level.slot}: landmark ({r},{c}) needs open ground round it, ({r + dr},{c + dc}) is '{level.g[r + dr][c + dc]}'"
        level.g[r][c] = "A"
        placed.append((r, c))
    for (r, c) in landmarks:
        y, x = nearest(r, c, fits_landmark, "landmark")
        level.g[y][x] = "A"
        placed.append((y, x))
    for (r, c) in plants:
        y, x = nearest(r, c, fits_plant, "plant")
        level.g[y][x] = "R"
    rng = random.Random(level.slot * 4051)
    # (area, n) pairs of `edges`: n plants along the foot of the area's cliffs, four cells apart at least,
    # so the outline of each place reads on screen
    for (area, n) in edges:
        r0, c0, r1, c1 = area
        cand = [(r, c) for r in range(max(1, r0), min(level.rows - 1, r1 + 1)) for c in range(max(1, c0), min(level.cols - 1, c1 + 1))
                if fits_plant(r, c) and [level.g[r + dr][c + dc] for dr, dc in ((1, 0), (-1, 0), (0, 1), (0, -1))].count("#") == 1
                and all(level.g[r + dr][c + dc] in GROUND + "#" for dr in (-1, 0, 1) for dc in (-1, 0, 1))]
        rng.shuffle(cand)
        chosen = []
        for p in cand:
            if all(abs(p[0] - q[0]) + abs(p[1] - q[1]) >= 4 for q in chosen):
                chosen.append(p)
            if len(chosen) == n:
                break
        for (r, c) in chosen:
            before = reachable_marks(level)
            level.g[r][c] = "R"
            if reachable_marks(level) != before:
                level.g[r][c] = "."  # it would cut something off: leave the cell open
    for (area, n) in decor:
        r0, c0, r1, c1 = area
        cand = [(r, c) for r in range(max(1, r0), min(level.rows - 1, r1 + 1)) for c in range(max(1, c0), min(level.cols - 1, c1 + 1))
                if level.g[r][c] in GROUND and not near_landmark(r, c, 1)]
        rng.shuffle(cand)
        for (r, c) in cand[:n]:
            level.g[r][c] = "+"
    return placed


def set_variant(level, variant):
    """Adds the slot's light variant to the file just written (the map stays the last key)."""
    import json
    import os
    from mapgen import OUT
    path = os.path.join(OUT, f"level-{level.slot:02d}.json")
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    rows = data.pop("map")
    data["variant"] = variant
    data["map"] = rows
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(json.dumps(data, indent=2) + "\n")


def reachable_marks(level):
    """How many of the cells a player must get to (chests, levers, triggers, characters, coins, the
    portal...) can be walked to from the start, as the game's walk counts walkable."""
    import setpieces_a
    seen = {level.start}
    q = deque([level.start])
    while q:
        r, c = q.popleft()
        for dr, dc in ((1, 0), (-1, 0), (0, 1), (0, -1)):
            n = (r + dr, c + dc)
            if n not in seen and setpieces_a.walkable(level.g, *n):
                seen.add(n)
                q.append(n)
    return sum(1 for (r, c) in seen if level.g[r][c] in "$DQ!qKFHNOPGtyo|&0123456789UVWYB")
