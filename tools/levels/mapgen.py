"""Draws level maps from a short description: rooms (arenas) joined by corridors along a path,
side rooms for chests, triggers at room mouths, rivers or lava bands crossed by bridges.

A level script (one per slot, in this folder) builds a Level, then calls write(). Cells are
(row, col); row 0 is the northern edge. Props are only placed where they and their ring of
neighbours are open ground, so they can never cut a path.
"""
import json
import os
import random
from collections import deque

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.normpath(os.path.join(HERE, "..", "..", "src", "LastDrop.Content", "Data", "Levels"))

GROUND = ".,"
WALKABLE_SPECIAL = "SPOKFH$G=0123456789abcdefghij"
SOLID = "#TrXL~- "

PROPS = {
    "DryPlains": [("T", 5), ("r", 4), ("---", 2), ("XX/XX", 1), ("X/X", 1)],
    "Riverlands": [("T", 6), ("r", 4), ("---", 2), ("-/-/-", 1)],
    "StoneQuarry": [("r", 6), ("XX/XX", 3), ("XXX", 2), ("X/X", 2), ("---", 1)],
    "EmberMountains": [("r", 6), ("T", 2), ("XX/XX", 2), ("X/X", 2)],
}
GRASS = {"DryPlains": 0.07, "Riverlands": 0.14, "StoneQuarry": 0.02, "EmberMountains": 0.0}


DEFAULT_BOX = (-200, 200, -250, 180)
# How far past its box the camera shows the hero: it hangs 21 m above and 16 m behind, pitched 52
# degrees with a 50-degree field of view, so about 22 m either side and 5 to 41 m ahead of itself.
SIDE, NEAR, FAR = 20, 8, 36


def visible_cells(rows, cols, origin, box):
    """The cells (first row, first col, last row, last col) whose centres the camera can still show."""
    x0, z0 = origin
    min_x, max_x, min_z, max_z = box
    cs = [c for c in range(cols) if min_x - SIDE <= x0 + 6 * c + 3 <= max_x + SIDE]
    rs = [r for r in range(rows) if min_z + NEAR <= z0 - 6 * r - 3 <= max_z + FAR]
    return rs[0], cs[0], rs[-1], cs[-1]


class Level:
    def __init__(self, slot, rows, cols, start, origin, box=DEFAULT_BOX, seed=None):
        """start: the start cell; origin: world x of the left edge and z of the top edge; box: the
        camera's box for the slot (x range, then z range)."""
        self.slot = slot
        self.view = visible_cells(rows, cols, origin, box)
        self.rows, self.cols = rows, cols
        self.g = [["#"] * cols for _ in range(rows)]
        self.start = start
        self.origin = origin
        self.rng = random.Random(seed if seed is not None else slot * 7919)
        self.rooms = {}
        self.corridors = {}  # (a, b) -> cells outside rooms
        self.walks = set()  # every corridor cell, in rooms too: water over them becomes a bridge
        self.path = []

    # --- carving -----------------------------------------------------------------------------
    def room(self, name, r0, c0, r1, c1):
        vr0, vc0, vr1, vc1 = self.view
        r0, c0, r1, c1 = max(r0, vr0), max(c0, vc0), min(r1, vr1), min(c1, vc1)
        self.rooms[name] = (r0, c0, r1, c1)
        for r in range(r0, r1 + 1):
            for c in range(c0, c1 + 1):
                self.g[r][c] = "."
        return name

    def in_room(self, r, c):
        for (r0, c0, r1, c1) in self.rooms.values():
            if r0 <= r <= r1 and c0 <= c <= c1:
                return True
        return False

    def centre(self, name):
        r0, c0, r1, c1 = self.rooms[name]
        return (r0 + r1) // 2, (c0 + c1) // 2

    def _band(self, r0, c0, r1, c1, w, horizontal, cells):
        lo = -(w // 2)
        if horizontal:
            for c in range(min(c0, c1), max(c0, c1) + 1):
                for d in range(lo, lo + w):
                    cells.add((r0 + d, c))
        else:
            for r in range(min(r0, r1), max(r0, r1) + 1):
                for d in range(lo, lo + w):
                    cells.add((r, c0 + d))

    def join(self, a, b, w=4, at=None, bend=None):
        """Corridor from room a to room b. at: the row (east-west run) or column (north-south run)
        of a straight corridor; bend: 'h' leaves a sideways then turns, 'v' leaves a north/south."""
        ar0, ac0, ar1, ac1 = self.rooms[a]
        br0, bc0, br1, bc1 = self.rooms[b]
        cells = set()
        rows_overlap = max(ar0, br0) <= min(ar1, br1)
        cols_overlap = max(ac0, bc0) <= min(ac1, bc1)
        (ra, ca), (rb, cb) = self.centre(a), self.centre(b)
        if rows_overlap and bend is None:
            row = at if at is not None else (max(ar0, br0) + min(ar1, br1)) // 2
            self._band(row, ca, row, cb, w, True, cells)
        elif cols_overlap and bend is None:
            col = at if at is not None else (max(ac0, bc0) + min(ac1, bc1)) // 2
            self._band(ra, col, rb, col, w, False, cells)
        elif bend == "v":
            self._band(ra, ca, rb, ca, w, False, cells)
            self._band(rb, ca, rb, cb, w, True, cells)
            lo = -(w // 2)
            for dr in range(lo, lo + w):
                for dc in range(lo, lo + w):
                    cells.add((rb + dr, ca + dc))
        else:
            self._band(ra, ca, ra, cb, w, True, cells)
            self._band(ra, cb, rb, cb, w, False, cells)
            lo = -(w // 2)
            for dr in range(lo, lo + w):
                for dc in range(lo, lo + w):
                    cells.add((ra + dr, cb + dc))
        outside = set()
        self.walks |= cells
        for (r, c) in cells:
            if 0 < r < self.rows - 1 and 0 < c < self.cols - 1:
                if self.g[r][c] == "#":
                    self.g[r][c] = "."
                if not self.in_room(r, c):
                    outside.add((r, c))
        self.corridors[(a, b)] = outside

    def chain(self, names, w=4, overrides=None):
        """The main path: joins consecutive rooms."""
        overrides = overrides or {}
        self.path = list(names)
        for a, b in zip(names, names[1:]):
            self.join(a, b, w, **overrides.get((a, b), {}))

    # --- reading the corridors ---------------------------------------------------------------
    def _ring(self, name):
        r0, c0, r1, c1 = self.rooms[name]
        return {(r, c) for r in range(r0, r1 + 1) for c in range(c0, c1 + 1)
                if r in (r0, r1) or c in (c0, c1)}

    def mouth(self, a, b):
        """Cells of room b's rim where the corridor from a comes in."""
        cor = self.corridors[(a, b)]
        return sorted(p for p in self._ring(b)
                      if any((p[0] + dr, p[1] + dc) in cor for dr, dc in ((1, 0), (-1, 0), (0, 1), (0, -1))))

    def exit_line(self, a, b):
        """Corridor cells right outside room a's rim on the way to b."""
        ring = self._ring(a)
        cor = self.corridors[(a, b)]
        return sorted(p for p in cor
                      if any((p[0] + dr, p[1] + dc) in ring for dr, dc in ((1, 0), (-1, 0), (0, 1), (0, -1))))

    # --- placing ------------------------------------------------------------------------------
    def put(self, r, c, ch):
        assert self.g[r][c] in GROUND, f"slot {self.slot}: ({r},{c}) is '{self.g[r][c]}', not ground, for '{ch}'"
        self.g[r][c] = ch

    def put_near(self, r, c, ch, radius=4):
        for d in range(radius + 1):
            for dr in range(-d, d + 1):
                for dc in range(-d, d + 1):
                    rr, cc = r + dr, c + dc
                    if 0 <= rr < self.rows and 0 <= cc < self.cols and self.g[rr][cc] in GROUND:
                        self.g[rr][cc] = ch
                        return rr, cc
        raise AssertionError(f"slot {self.slot}: no ground near ({r},{c}) for '{ch}'")

    def fill(self, cells, ch):
        for (r, c) in cells:
            self.put(r, c, ch)

    def trigger(self, digit, a, b, spawns=4, spawn_room=None, min_gap=4, area=None):
        """Trigger line at b's mouth from a; spawn points in spawn_room (b unless told) or an area."""
        line = self.mouth(a, b)
        self.fill(line, str(digit))
        self.spawns(digit, spawn_room or b, spawns, line, min_gap, area)

    def line(self, digit, cells, room, spawns=4, min_gap=4, area=None):
        """A trigger line of my own drawing (across a room or a corridor), spawns in room or area."""
        self.fill(cells, str(digit))
        self.spawns(digit, room, spawns, cells, min_gap, area)

    def spawns(self, digit, room, n, away_from=(), min_gap=4, area=None):
        r0, c0, r1, c1 = area or self.rooms[room]
        cand = [(r, c) for r in range(r0 + 1, r1) for c in range(c0 + 1, c1)
                if self.g[r][c] in GROUND and all(abs(r - a) + abs(c - b) >= min_gap for a, b in away_from)]
        self.rng.shuffle(cand)
        chosen = []
        for p in cand:
            if all(abs(p[0] - q[0]) + abs(p[1] - q[1]) >= 3 for q in chosen):
                chosen.append(p)
            if len(chosen) == n:
                break
        assert len(chosen) == n, f"slot {self.slot}: room {room} has no room for {n} spawns"
        for (r, c) in chosen:
            self.g[r][c] = chr(ord("a") + digit)

    def water(self, cells, ch="~", bridge_cells=(), keep_rooms=()):
        """River or lava over walls and room floor; corridor cells and bridge_cells become bridges,
        keep_rooms (islands) stay dry."""
        bridges = set(bridge_cells)
        corridor = self.walks
        for (r, c) in cells:
            if not (0 < r < self.rows - 1 and 0 < c < self.cols - 1):
                continue
            if any(self.rooms[k][0] <= r <= self.rooms[k][2] and self.rooms[k][1] <= c <= self.rooms[k][3] for k in keep_rooms):
                continue
            cur = self.g[r][c]
            if (r, c) in bridges or ((r, c) in corridor and cur in GROUND):
                if cur in GROUND or cur == "=":
                    self.g[r][c] = "="
            elif cur in GROUND or cur == "#" or cur in "~L":
                self.g[r][c] = ch

    def vband(self, c, r0, r1, w=2):
        return [(r, c + d) for r in range(r0, r1 + 1) for d in range(w)]

    def hband(self, r, c0, c1, w=2):
        return [(r + d, c) for c in range(c0, c1 + 1) for d in range(w)]

    def block(self, r0, c0, r1, c1):
        return [(r, c) for r in range(r0, r1 + 1) for c in range(c0, c1 + 1)]

    def props(self, region, density=0.05, rooms=None):
        shapes = PROPS[region]
        bag = [s for s, n in shapes for _ in range(n)]
        for name in rooms or list(self.rooms):
            r0, c0, r1, c1 = self.rooms[name]
            tries = int((r1 - r0 + 1) * (c1 - c0 + 1) * density) * 4
            placed, want = 0, int((r1 - r0 + 1) * (c1 - c0 + 1) * density)
            for _ in range(tries):
                if placed >= want:
                    break
                shape = self.rng.choice(bag).split("/")
                h, w = len(shape), len(shape[0])
                r, c = self.rng.randint(r0 + 1, r1 - h), self.rng.randint(c0 + 1, c1 - w)
                if all(self.g[r + dr][c + dc] in GROUND for dr in range(-1, h + 1) for dc in range(-1, w + 1)):
                    for dr in range(h):
                        for dc in range(w):
                            self.g[r + dr][c + dc] = shape[dr][dc]
                    placed += 1

    def grass(self, region):
        p = GRASS[region]
        for r in range(self.rows):
            for c in range(self.cols):
                if self.g[r][c] == "." and self.rng.random() < p:
                    self.g[r][c] = ","

    # --- checks and output --------------------------------------------------------------------
    def check(self):
        sr, sc = self.start
        assert self.g[sr][sc] == "S", f"slot {self.slot}: start cell is '{self.g[sr][sc]}'"
        seen = {(sr, sc)}
        q = deque([(sr, sc)])
        while q:
            r, c = q.popleft()
            for dr, dc in ((1, 0), (-1, 0), (0, 1), (0, -1)):
                n = (r + dr, c + dc)
                if 0 <= n[0] < self.rows and 0 <= n[1] < self.cols and n not in seen and self.g[n[0]][n[1]] not in SOLID:
                    seen.add(n)
                    q.append(n)
        for r in range(self.rows):
            for c in range(self.cols):
                ch = self.g[r][c]
                if ch in "PO K F H $ 0123456789".replace(" ", "") and (r, c) not in seen:
                    raise AssertionError(f"slot {self.slot}: '{ch}' at ({r},{c}) is cut off")
        vr0, vc0, vr1, vc1 = self.view
        for r in range(self.rows):
            for c in range(self.cols):
                if self.g[r][c] not in SOLID and not (vr0 <= r <= vr1 and vc0 <= c <= vc1):
                    raise AssertionError(f"slot {self.slot}: ({r},{c}) '{self.g[r][c]}' can be walked to but the camera cannot show it")
        for edge in (self.g[0], self.g[-1], [row[0] for row in self.g], [row[-1] for row in self.g]):
            assert all(ch in "#~L" for ch in edge), f"slot {self.slot}: the map edge is open"

    def gate_order(self, lines):
        """Gates are numbered in reading order by their first cell: the path's order must agree."""
        firsts = [min(line) for line in lines]
        assert firsts == sorted(firsts), f"slot {self.slot}: gates out of reading order {firsts}"

    def write(self, title, region, script, enemies, pool, notes):
        self.check()
        data = {
            "slot": self.slot,
            "title": title,
            "region": region,
            "script": script,
            "enemies": enemies,
            "poolAmount": pool,
            "origin": list(self.origin),
            "cell": 6,
            "notes": notes,
            "map": ["".join(row) for row in self.g],
        }
        path = os.path.join(OUT, f"level-{self.slot:02d}.json")
        text = json.dumps(data, indent=2)
        # one map row per line, the way the authored files read
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write(text + "\n")
        print(f"wrote {path}")
        print("\n".join("".join(row) for row in self.g))


def story_level(slot, rows=56, cols=64, start_col=4, below=3):
    """A level in the default camera box: the start near the south-west corner."""
    start_row = rows - 1 - below
    origin = (-223 - 6 * start_col, -222 + 6 * start_row)
    return Level(slot, rows, cols, (start_row, start_col), origin)
