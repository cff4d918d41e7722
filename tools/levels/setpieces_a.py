"""Set pieces for the maps of the first three chapters (slots 0-14), stamped onto a mapgen Level
after its rooms are carved: barred chest vaults with their levers, pits of crumbling floor with a
ledge round them, arrow posts in corridor walls, thief camps, ferry rocks, whales, crocodiles,
shafts and the big gate.

Two checks keep the pieces honest: every walkable cell stays where the playing camera can follow
the hero (the slot's box grown by 32 m), and the walk the scripted player plans (the same search
as WalkPlan.cs) never steps on a floor that drops, a barrier or anything else it cannot cope with.
"""
import math
from collections import deque

# what LevelMap.IsWalkable refuses
NOT_WALKABLE = set(" #TrX-~L^xwnCAR")
BOXES = {2: (-375, -70, -275, -135), 11: (-200, 200, -650, -250), 13: (-400, -70, -250, 150),
         14: (-265, -80, -300, -140)}
DEFAULT_BOX = (-200, 200, -250, 180)
REACH = 32
N4 = ((1, 0), (-1, 0), (0, 1), (0, -1))
STEPS = ((-1, 0), (1, 0), (0, -1), (0, 1), (-1, -1), (-1, 1), (1, -1), (1, 1))


def walkable(g, r, c):
    if not (0 <= r < len(g) and 0 <= c < len(g[0])) or g[r][c] in NOT_WALKABLE:
        return False
    # a landmark's base covers the ring of cells round it
    return not any(0 <= r + dr < len(g) and 0 <= c + dc < len(g[0]) and g[r + dr][c + dc] == "A"
                   for dr in (-1, 0, 1) for dc in (-1, 0, 1))


def set_cell(L, r, c, ch, allowed):
    assert L.g[r][c] in allowed, f"slot {L.slot}: ({r},{c}) is '{L.g[r][c]}', not one of '{allowed}', for '{ch}'"
    L.g[r][c] = ch


# --- pieces -------------------------------------------------------------------------------------
def vault(L, parent, rect, lever=None):
    """A chest room behind steel bars. Its door must face north or south (bars stand east-west);
    the lever goes in the parent room beside the door unless told where."""
    name = f"vault{len([k for k in L.rooms if k.startswith('vault')])}"
    L.room(name, *rect)
    L.join(parent, name, 2)
    L.put(*L.centre(name), "$")
    ring = L._ring(name)
    door = sorted(p for p in L.corridors[(parent, name)]
                  if any((p[0] + dr, p[1] + dc) in ring for dr, dc in N4))
    assert door and len({r for r, _ in door}) == 1, f"slot {L.slot}: vault {name} needs a north or south door, got {door}"
    for (r, c) in door:
        L.g[r][c] = "|"
    if lever is None:
        # beside the corridor's far end, inside the parent room
        pr0, pc0, pr1, pc1 = L.rooms[parent]
        far = [p for p in L.corridors[(parent, name)] if p not in door]
        end = max(far, key=lambda p: abs(p[0] - door[0][0])) if far else door[0]
        r = min(max(end[0], pr0 + 1), pr1 - 1)
        lever = (r, min(end[1] + 3, pc1 - 1))
    L.put_near(lever[0], lever[1], "!", radius=3)
    return name


def gated_store(L, parent, rect):
    """A store room shut by the big gate (a row across a north-south corridor), a chest and a big chest inside:
    coming near bursts the gate and lets out the mini-bosses."""
    name = f"store{len([k for k in L.rooms if k.startswith('store')])}"
    L.room(name, *rect)
    L.join(parent, name, 3)
    r, c = L.centre(name)
    L.put(r, c - 1, "$")
    L.put(r, c + 1, "Q")
    ring = L._ring(name)
    door = sorted(p for p in L.corridors[(parent, name)] if any((p[0] + dr, p[1] + dc) in ring for dr, dc in N4))
    assert door and len({r for r, _ in door}) == 1, f"slot {L.slot}: store {name} needs a north or south door, got {door}"
    for (r, c) in door:
        L.g[r][c] = "&"
    return name


def ledge_pit(L, parent, rect, floor="%", chest_side="far"):
    """A pit room floored with planks that drop (or slabs that blow), a one-cell ledge round its rim
    and the chest on the ledge across from the door: the quick way is over the floor, the safe way round."""
    name = f"pit{len([k for k in L.rooms if k.startswith('pit')])}"
    L.room(name, *rect)
    L.join(parent, name, 2)
    r0, c0, r1, c1 = L.rooms[name]
    for r in range(r0 + 1, r1):
        for c in range(c0 + 1, c1):
            L.g[r][c] = floor
    # the chest sits on the rim cell farthest from where the corridor comes in
    ring = L._ring(name)
    door = [p for p in ring if any((p[0] + dr, p[1] + dc) in L.corridors[(parent, name)] for dr, dc in N4)]
    if not door:
        # the pit lies against its parent room: the door is the rim cell nearest the room's centre
        pr, pc = L.centre(parent)
        door = [min(ring, key=lambda p: abs(p[0] - pr) + abs(p[1] - pc))]
    dr0, dc0 = door[0]
    far = max((p for p in ring if L.g[p[0]][p[1]] in ".,"), key=lambda p: abs(p[0] - dr0) + abs(p[1] - dc0))
    L.g[far[0]][far[1]] = "$"
    return name


def posts_along(L, a, b, every=3, limit=4, offset=0):
    """Arrow posts in the walls either side of the corridor from a to b, each shooting across it."""
    cor = L.corridors[(a, b)]
    cand = set()
    for (r, c) in cor:
        for dr, dc in N4:
            w = (r + dr, c + dc)
            if not (0 < w[0] < L.rows - 1 and 0 < w[1] < L.cols - 1) or L.g[w[0]][w[1]] != "#":
                continue
            # one open side only, so the post faces into the corridor and nowhere else
            if sum(walkable(L.g, w[0] + ddr, w[1] + ddc) for ddr, ddc in N4) == 1:
                cand.add(w)
    chosen = sorted(cand)[offset::every][:limit]
    assert chosen, f"slot {L.slot}: no wall beside the corridor {a}-{b} for arrow posts"
    for (r, c) in chosen:
        L.g[r][c] = "^"
    return chosen


def posts(L, cells):
    """Arrow posts at chosen wall cells; each must open on one side only."""
    for (r, c) in cells:
        set_cell(L, r, c, "^", "#")
        assert sum(walkable(L.g, r + dr, c + dc) for dr, dc in N4) == 1, f"slot {L.slot}: post ({r},{c}) opens on more than one side"


def put_on(L, cells, ch, allowed=".,"):
    for (r, c) in cells:
        set_cell(L, r, c, ch, allowed)


def ferry_end(g, r, c):
    """Where a ferry rock at (r, c) lands (as HazardLayout.FerryEnd), or None."""
    for dr, dc in ((0, 1), (1, 0), (0, -1), (-1, 0)):
        y, x, wet = r + dr, c + dc, 0
        while 0 <= y < len(g) and 0 <= x < len(g[0]) and g[y][x] in "~LwC":
            y, x, wet = y + dr, x + dc, wet + 1
        if wet and walkable(g, y, x):
            return (y - dr, x - dc)
    return None


def ferry(L, r, c):
    set_cell(L, r, c, "o", ".,=")
    assert ferry_end(L.g, r, c), f"slot {L.slot}: the ferry rock at ({r},{c}) has no water to cross"


def whale(L, r, c):
    set_cell(L, r, c, "w", "~")
    run = sum(1 for cc in range(L.cols) if L.g[r][cc] in "~wC")
    assert run >= 6, f"slot {L.slot}: the whale at ({r},{c}) has no room to swim"


def ruin_ring(L, rect, gaps):
    """A courtyard of ruined wall on ground inside a room, open at the gap cells."""
    r0, c0, r1, c1 = rect
    for r in range(r0, r1 + 1):
        for c in range(c0, c1 + 1):
            if (r in (r0, r1) or c in (c0, c1)) and (r, c) not in gaps and L.g[r][c] in ".,":
                L.g[r][c] = "X"


# --- checks -------------------------------------------------------------------------------------
def cell_centre(L, r, c):
    return L.origin[0] + 6 * c + 3, L.origin[1] - 6 * r - 3


def reach_check(L):
    """Every cell the hero can walk to lies within the slot's box grown by 32 m."""
    min_x, max_x, min_z, max_z = BOXES.get(L.slot, DEFAULT_BOX)
    sr, sc = L.start
    seen = {(sr, sc)}
    q = deque([(sr, sc)])
    while q:
        r, c = q.popleft()
        x, z = cell_centre(L, r, c)
        assert min_x - REACH <= x <= max_x + REACH and min_z - REACH <= z <= max_z + REACH, \
            f"slot {L.slot}: ({r},{c}) at ({x}, {z}) lies beyond the camera's reach"
        for dr, dc in N4:
            n = (r + dr, c + dc)
            if n not in seen and walkable(L.g, *n):
                seen.add(n)
                q.append(n)


def goals(g):
    found = []
    for d in "0123456789UVWY":
        cells = [(r, c) for r in range(len(g)) for c in range(len(g[0])) if g[r][c] == d]
        if cells:
            found.append(cells)
    for ch in "OP":
        cells = [(r, c) for r in range(len(g)) for c in range(len(g[0])) if g[r][c] == ch]
        if cells:
            found.append(cells)
    return found


def _shortest(g, start, targets):
    rows, cols = len(g), len(g[0])
    targets = set(targets)
    came = {start: start}
    q = deque([start])
    while q:
        cur = q.popleft()
        if cur in targets:
            path = [cur]
            while came[path[-1]] != path[-1]:
                path.append(came[path[-1]])
            return path[::-1]
        r, c = cur
        for dr, dc in STEPS:
            n = (r + dr, c + dc)
            if not walkable(g, *n) or n in came:
                continue
            if dr and dc and (not walkable(g, r + dr, c) or not walkable(g, r, c + dc)):
                continue
            came[n] = cur
            q.append(n)
    return None


def _line_cells(a, b):
    """The cells a straight walk from a to b touches, with the hero's width either side (as ClearLine)."""
    ar, ac, br, bc = a[0] + 0.5, a[1] + 0.5, b[0] + 0.5, b[1] + 0.5
    dr, dc = br - ar, bc - ac
    length = math.hypot(dr, dc)
    if length < 1e-4:
        return [a]
    nr, nc = -dc / length * 0.3, dr / length * 0.3
    out = []
    samples = math.ceil(length * 4)
    for i in range(samples + 1):
        t = i / samples
        r, c = ar + dr * t, ac + dc * t
        out += [(math.floor(r + nr), math.floor(c + nc)), (math.floor(r - nr), math.floor(c - nc)), (math.floor(r), math.floor(c))]
    return out


def _straighten(g, path):
    result, anchor = [path[0]], 0
    while anchor < len(path) - 1:
        nxt = anchor + 1
        for k in range(len(path) - 1, anchor + 1, -1):
            if all(walkable(g, *p) for p in _line_cells(path[anchor], path[k])):
                nxt = k
                break
        result.append(path[nxt])
        anchor = nxt
    return result


def planned_route(L):
    """The cells the scripted player's planned walk crosses, goal by goal."""
    g = L.g
    at = L.start
    cells = set()
    for targets in goals(g):
        path = _shortest(g, at, targets)
        assert path, f"slot {L.slot}: no walk from {at} to the goal at {targets[0]}"
        straight = _straighten(g, path)
        for a, b in zip(straight, straight[1:]):
            cells.update(_line_cells(a, b))
        cells.update(path)
        at = path[-1]
    return cells


def route_check(L, forbidden="%*|o"):
    """The planned walk keeps off floors that drop, barriers and ferry rocks."""
    route = planned_route(L)
    for (r, c) in route:
        assert L.g[r][c] not in forbidden, f"slot {L.slot}: the scripted player's walk crosses '{L.g[r][c]}' at ({r},{c})"
    # the big gate bursts for anyone within its 5-cell box: the walk keeps clear of it
    gates = [(r, c) for r in range(L.rows) for c in range(L.cols) if L.g[r][c] == "&"]
    for (r, c) in route:
        for (gr, gc) in gates:
            assert max(abs(r - gr), abs(c - gc)) > 3, f"slot {L.slot}: the scripted player's walk passes the big gate at ({r},{c})"


def check(L, forbidden="%*|o"):
    reach_check(L)
    route_check(L, forbidden)


def near(L, cells, ch, radius=3):
    """Each mark on the nearest open ground to where it is wanted (off any landmark's base)."""
    return [mark(L, r, c, ch, radius) for (r, c) in cells]


def crocs(L, rect, n, gap=5):
    """n crocodiles on river cells of rect, kept apart and off the cells beside a bridge."""
    r0, c0, r1, c1 = rect
    cand = [(r, c) for r in range(r0, r1 + 1) for c in range(c0, c1 + 1) if L.g[r][c] == "~"
            and not any(L.g[r + dr][c + dc] == "=" for dr in (-1, 0, 1) for dc in (-1, 0, 1))]
    L.rng.shuffle(cand)
    chosen = []
    for p in cand:
        if all(abs(p[0] - q[0]) + abs(p[1] - q[1]) >= gap for q in chosen):
            chosen.append(p)
        if len(chosen) == n:
            break
    assert len(chosen) == n, f"slot {L.slot}: no room for {n} crocodiles in {rect}"
    for (r, c) in chosen:
        L.g[r][c] = "C"
    return chosen


def find_ferry(L, rect):
    """A ferry rock on the first bank cell of rect with open water of two cells or more beside it."""
    r0, c0, r1, c1 = rect
    for r in range(r0, r1 + 1):
        for c in range(c0, c1 + 1):
            if L.g[r][c] in ".," and (end := ferry_end(L.g, r, c)) and abs(end[0] - r) + abs(end[1] - c) >= 2:
                L.g[r][c] = "o"
                return (r, c)
    raise AssertionError(f"slot {L.slot}: no bank for a ferry rock in {rect}")


TRIGGERS = "0123456789UVWY"
SPAWNS = "abcdefghijklmp"


def group(L, index, cells, area, n, min_gap=4):
    """A LevelOne group line of any index (10-13 are U V W Y), its n spawn points inside area."""
    for (r, c) in cells:
        set_cell(L, r, c, TRIGGERS[index], ".,")
    r0, c0, r1, c1 = area
    cand = [(r, c) for r in range(r0, r1 + 1) for c in range(c0, c1 + 1)
            if L.g[r][c] in ".," and not by_landmark(L, r, c) and all(abs(r - a) + abs(c - b) >= min_gap for a, b in cells)]
    L.rng.shuffle(cand)
    chosen = []
    for p in cand:
        if all(abs(p[0] - q[0]) + abs(p[1] - q[1]) >= 3 for q in chosen):
            chosen.append(p)
        if len(chosen) == n:
            break
    assert len(chosen) == n, f"slot {L.slot}: no room for {n} spawns of group {index}"
    for (r, c) in chosen:
        L.g[r][c] = SPAWNS[index]


def shafts(L, cells):
    """Elevator shafts (deadly pits with rails) at cells against a wall."""
    for (r, c) in cells:
        set_cell(L, r, c, "x", ".,")


def clear(L, rect):
    """Takes cover props back off a forecourt (before a gate the fight needs room)."""
    r0, c0, r1, c1 = rect
    for r in range(r0, r1 + 1):
        for c in range(c0, c1 + 1):
            if L.g[r][c] in "TrX-":
                L.g[r][c] = "."


def from_rows(slot, rows, origin):
    """A Level over a hand-drawn map (the start is its 'S'), for maps not carved by rooms."""
    from mapgen import Level
    g = [list(row) for row in rows]
    start = next((r, c) for r, row in enumerate(g) for c, ch in enumerate(row) if ch == "S")
    L = Level(slot, len(g), len(g[0]), start, origin, box=BOXES.get(slot, DEFAULT_BOX))
    L.g = g
    return L


def write(L, title, region, script, enemies, pool, notes):
    """Checks and writes a hand-drawn level (mapgen's own check assumes the carved maps' start corner)."""
    import json
    import os
    from mapgen import OUT
    check(L)
    for edge in (L.g[0], L.g[-1], [row[0] for row in L.g], [row[-1] for row in L.g]):
        assert all(ch in "#~L" for ch in edge), f"slot {L.slot}: the map edge is open"
    data = {"slot": L.slot, "title": title, "region": region, "script": script, "enemies": enemies,
            "poolAmount": pool, "origin": list(L.origin), "cell": 6, "notes": notes,
            "map": ["".join(row) for row in L.g]}
    path = os.path.join(OUT, f"level-{L.slot:02d}.json")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(json.dumps(data, indent=2) + "\n")
    print(f"wrote {path}")
    print("\n".join("".join(row) for row in L.g))


def posts_in(L, rect, n, gap=6):
    """n arrow posts in the wall cells of rect that open on one side only, spread apart."""
    r0, c0, r1, c1 = rect
    cand = [(r, c) for r in range(max(r0, 1), min(r1, L.rows - 2) + 1) for c in range(max(c0, 1), min(c1, L.cols - 2) + 1)
            if L.g[r][c] == "#" and sum(walkable(L.g, r + dr, c + dc) for dr, dc in N4) == 1]
    cand = [p for p in cand if not by_landmark(L, *p)]
    L.rng.shuffle(cand)
    chosen = []
    for p in cand:
        if all(abs(p[0] - q[0]) + abs(p[1] - q[1]) >= gap for q in chosen):
            chosen.append(p)
        if len(chosen) == n:
            break
    assert len(chosen) == n, f"slot {L.slot}: no wall for {n} arrow posts in {rect}"
    posts(L, chosen)
    return chosen


# --- painting places ------------------------------------------------------------------------------
# The story maps of slots 0-8 are painted rather than carved: ground blobs with ragged edges, lanes
# that run at any angle, rivers along curves, cliff islands inside fields. Every walkable cell is
# kept inside the camera's reach as it is painted, so a shape can be drawn freely.

# the landmark, plant and ground-decoration cells (False draws a ruin, a dead tree and grass in their
# place, for trying shapes on a build that does not know them)
SCENERY = True
SOLID_PAINT = set("#TrX-~L^xwnCAR")


def canvas(slot, rows, cols, start, origin):
    """An all-cliff map whose start (row, col) is the cell under the slot's fixed start position."""
    from mapgen import Level
    L = Level(slot, rows, cols, start, origin, box=BOXES.get(slot, DEFAULT_BOX))
    L.g = [["#"] * cols for _ in range(rows)]
    _show_on_error(L)
    return L


def _show_on_error(L):
    """A failed placement prints the map as it stood, so the fault can be seen."""
    import sys
    hook = sys.excepthook

    def shown(*info):
        show(L)
        hook(*info)
    sys.excepthook = shown


def _in_reach(L, r, c):
    min_x, max_x, min_z, max_z = BOXES.get(L.slot, DEFAULT_BOX)
    x, z = cell_centre(L, r, c)
    return min_x - REACH <= x <= max_x + REACH and min_z - REACH <= z <= max_z + REACH


def paint(L, r, c, ch):
    """One cell; ground never goes on the map's edge or beyond the camera's reach."""
    if not (0 < r < L.rows - 1 and 0 < c < L.cols - 1):
        return
    if ch not in SOLID_PAINT and not _in_reach(L, r, c):
        return
    L.g[r][c] = ch


def blob(L, r, c, ry, rx, ch=".", jag=0.2, over=None):
    """An ellipse of ch with a ragged rim; over: only cells whose current char is in it change."""
    p = [L.rng.uniform(0, 2 * math.pi) for _ in range(3)]
    for y in range(int(r - ry * (1 + jag)) - 1, int(r + ry * (1 + jag)) + 2):
        for x in range(int(c - rx * (1 + jag)) - 1, int(c + rx * (1 + jag)) + 2):
            dy, dx = (y - r) / max(ry, 0.5), (x - c) / max(rx, 0.5)
            a = math.atan2(dy, dx)
            edge = 1 + jag * (0.5 * math.sin(2 * a + p[0]) + 0.3 * math.sin(3 * a + p[1]) + 0.2 * math.sin(5 * a + p[2]))
            if math.hypot(dy, dx) <= edge and (over is None or (0 <= y < L.rows and 0 <= x < L.cols and L.g[y][x] in over)):
                paint(L, y, x, ch)


def lane(L, pts, w, ch=".", over=None):
    """A band w cells wide along the polyline pts (any angle), round at its joints."""
    rad = w / 2
    for (r0, c0), (r1, c1) in zip(pts, pts[1:]):
        n = max(1, int(math.hypot(r1 - r0, c1 - c0) * 3))
        for i in range(n + 1):
            t = i / n
            rr, cc = r0 + (r1 - r0) * t, c0 + (c1 - c0) * t
            for y in range(int(rr - rad) - 1, int(rr + rad) + 2):
                for x in range(int(cc - rad) - 1, int(cc + rad) + 2):
                    if (y + 0.5 - rr - 0.5) ** 2 + (x + 0.5 - cc - 0.5) ** 2 <= rad * rad + 0.01:
                        if over is None or (0 <= y < L.rows and 0 <= x < L.cols and L.g[y][x] in over):
                            paint(L, y, x, ch)


def rect(L, r0, c0, r1, c1, ch=".", over=None):
    for y in range(r0, r1 + 1):
        for x in range(c0, c1 + 1):
            if over is None or L.g[y][x] in over:
                paint(L, y, x, ch)


def bridge(L, r0, c0, r1, c1):
    """Planks over every river cell of the rect (the crossing's width and length)."""
    rect(L, r0, c0, r1, c1, "=", over="~")


def cells_in(L, r0, c0, r1, c1, chars=".,"):
    return [(y, x) for y in range(r0, r1 + 1) for x in range(c0, c1 + 1) if L.g[y][x] in chars]


def wave(L, index, line, area, n, min_gap=3):
    """A trigger across the ground cells of the rect line, its n spawn points in the rect area."""
    cells = cells_in(L, *line)
    assert cells, f"slot {L.slot}: no ground under trigger {index}'s line {line}"
    group(L, index, cells, area, n, min_gap)


def by_landmark(L, r, c):
    """Whether (r, c) is on a landmark or its base."""
    return any(0 <= r + dr < L.rows and 0 <= c + dc < L.cols and L.g[r + dr][c + dc] == "A"
               for dr in (-1, 0, 1) for dc in (-1, 0, 1))


def mark(L, r, c, ch, radius=2):
    """ch on the nearest open ground to (r, c), off any landmark's base."""
    for d in range(radius + 1):
        for dr in range(-d, d + 1):
            for dc in range(-d, d + 1):
                y, x = r + dr, c + dc
                if 0 <= y < L.rows and 0 <= x < L.cols and L.g[y][x] in ".," and not by_landmark(L, y, x):
                    L.g[y][x] = ch
                    return y, x
    raise AssertionError(f"slot {L.slot}: no ground near ({r},{c}) for '{ch}'")


def landmark(L, r, c):
    """A building-size landmark: its 3x3 footprint must be open ground or cliff (it may stand against one)."""
    for y in range(r - 1, r + 2):
        for x in range(c - 1, c + 2):
            assert L.g[y][x] in ".,+#", f"slot {L.slot}: landmark at ({r},{c}) needs ground or cliff at ({y},{x}), found '{L.g[y][x]}'"
            if L.g[y][x] != "#":
                L.g[y][x] = "."
    L.g[r][c] = "A" if SCENERY else "X"


def plants(L, cells):
    for (r, c) in cells:
        set_cell(L, r, c, "R" if SCENERY else "T", ".,")


def decor(L, cells):
    for (r, c) in cells:
        set_cell(L, r, c, "+" if SCENERY else ",", ".,")


def ring_free(L, r, c, keep):
    return all(0 <= r + dr < L.rows and 0 <= c + dc < L.cols and L.g[r + dr][c + dc] in ".,"
               and (r + dr, c + dc) not in keep for dr in (-1, 0, 1) for dc in (-1, 0, 1))


def scatter(L, area, bag, n, keep=(), tries=400):
    """n solid props from bag on ground in area, each with open ground all round it (so it never cuts a way)
    and off the cells of keep (the planned walk, a forecourt)."""
    keep = set(keep)
    r0, c0, r1, c1 = area
    placed = 0
    for _ in range(tries):
        if placed == n:
            break
        r, c = L.rng.randint(r0, r1), L.rng.randint(c0, c1)
        if not ring_free(L, r, c, keep):
            continue
        ch = L.rng.choice(bag)
        if ch == "R":
            ch = "R" if SCENERY else "T"
        elif ch == "+":
            ch = "+" if SCENERY else ","
        L.g[r][c] = ch
        placed += 1
    return placed


def route_band(L, pad=1):
    """The planned walk's cells grown by pad: props scattered later keep off it."""
    route = planned_route(L)
    return {(r + dr, c + dc) for (r, c) in route for dr in range(-pad, pad + 1) for dc in range(-pad, pad + 1)}


def show(L):
    print("\n".join(f"{i:2d} " + "".join(row) for i, row in enumerate(L.g)))


def crocs_near(L, cells, radius=4):
    """A crocodile on the river cell nearest each wanted spot that does not touch a bridge."""
    for (r, c) in cells:
        best = None
        for y in range(r - radius, r + radius + 1):
            for x in range(c - radius, c + radius + 1):
                if 0 < y < L.rows - 1 and 0 < x < L.cols - 1 and L.g[y][x] == "~" \
                        and not any(L.g[y + dy][x + dx] in "=C" for dy in (-1, 0, 1) for dx in (-1, 0, 1)):
                    d = abs(y - r) + abs(x - c)
                    if best is None or d < best[0]:
                        best = (d, y, x)
        assert best, f"slot {L.slot}: no river clear of bridges near ({r},{c}) for a crocodile"
        L.g[best[1]][best[2]] = "C"


def edge_posts(L, r0, r1, cols, side=-1):
    """Arrow posts on rock stumps in the water at the edge of a causeway: for each column, the cell just past
    its first (side -1: northern) or last (side 1: southern) walkable row between r0 and r1."""
    placed = []
    for c in cols:
        rows = [r for r in range(r0, r1 + 1) if walkable(L.g, r, c)]
        assert rows, f"slot {L.slot}: no causeway in column {c}"
        r = rows[0] - 1 if side < 0 else rows[-1] + 1
        L.g[r][c] = "#"
        posts(L, [(r, c)])
        placed.append((r, c))
    return placed


def shore(L, rect, bag="R-R"):
    """Reeds and fencing along the water's edge inside rect: nobody is knocked into the river there. Only the
    cells a bridge or a ferry rock lands on stay open; run it before the marks and spawns go down."""
    r0, c0, r1, c1 = rect
    k = 0
    for r in range(r0, r1 + 1):
        for c in range(c0, c1 + 1):
            if L.g[r][c] in ".,+" and any(L.g[r + dr][c + dc] in "~C" for dr, dc in N4) \
                    and not any(L.g[r + dr][c + dc] in "=o" for dr, dc in N4):
                ch = bag[k % len(bag)]
                L.g[r][c] = ("R" if SCENERY else "T") if ch == "R" else ch
                k += 1
