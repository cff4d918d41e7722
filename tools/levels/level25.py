"""Slot 25: the survival arena, a walled ring at night (Survival).

A ring wall about 84 m across round the hero's start (500, 500), 4 m cells. Four old pillars stand
round the middle, torch posts flank the four gate alcoves (north, east, south, west) where a
thief runs with the water, and four arrow posts set in the wall between them shoot across the ring.
Inside: stubs of the wall that once ringed the pillars, a rock and a dead tree by them, fence pieces further out, bones in the sand. Enemies and thieves come in at ten points about
25 m from the middle ('a'), the easy boss at the north and south ends ('b').
"""
import math

from mapgen import Level
from setpieces_c import deco, landmark, plants, sprinkle, write

ROWS, COLS = 23, 24
L = Level(25, ROWS, COLS, (11, 12), (452, 544), box=(350, 650, 350, 620))
L.view = (0, 0, ROWS - 1, COLS - 1)
L.g = [[" "] * COLS for _ in range(ROWS)]
cr, cc = 11, 11.5  # the ring's middle in cells
for r in range(ROWS):
    for c in range(COLS):
        d = math.hypot((r - cr) / 10.5, (c - cc) / 11.5)
        if d <= 0.93:
            L.g[r][c] = "."
        elif d <= 1.08:
            L.g[r][c] = "#"
# gate alcoves: one cell cut into the wall at each end, an escape pole in it
for (r, c) in ((1, 11), (11, 1), (21, 12), (11, 22)):
    L.g[r][c] = "y"
# arrow posts on the diagonals, standing in the wall's inner face
for (r, c) in ((4, 4), (4, 19), (18, 4), (18, 19)):
    while L.g[r][c] != ".":
        r += 1 if r < cr else -1
        c += 1 if c < cc else -1
    L.g[r][c] = "^"
L.g[11][12] = "S"
# stubs of the old wall that ringed the middle, a rock and a dead tree by them
for (r, c) in ((11, 7), (11, 17), (7, 12), (15, 11)):
    L.g[r][c] = "X"
for (r, c, ch) in ((8, 16, "T"), (14, 7, "r")):
    L.g[r][c] = ch
for (r, c) in ((6, 5), (6, 17), (16, 5), (16, 17)):
    L.g[r][c] = "-"
# four pillars round the middle, torch posts at the gates
for (r, c) in ((7, 9), (7, 14), (15, 9), (15, 14)):
    landmark(L, r, c)
plants(L, [(2, 10), (2, 13), (20, 11), (20, 14), (10, 2), (12, 2), (10, 21), (12, 21)])
# enemy gates on a ring about 25 m (6 cells) out; the boss gates at the ends
# (ten of them, between the pillars)
gates = []
for k in range(10):
    for nudge in (0, 0.16, -0.16, 0.32, -0.32):
        a = k * 2 * math.pi / 10 + 0.3 + nudge
        r, c = round(cr + 6.2 * math.sin(a)), round(cc + 6.2 * math.cos(a))
        if L.g[r][c] in ".," and not any(L.g[r + dr][c + dc] == "A" for dr in (-1, 0, 1) for dc in (-1, 0, 1)) \
                and all(abs(r - y) + abs(c - x) >= 3 for (y, x) in gates):
            gates.append((r, c))
            L.g[r][c] = "a"
            break
assert len(gates) == 10, gates
L.g[3][12] = "b"
L.g[19][12] = "b"
for r in range(ROWS):
    for c in range(COLS):
        if L.g[r][c] == "." and L.rng.random() < 0.12:
            L.g[r][c] = ","
# bones in the sand, thickest round the middle
deco(L, [(11, 10), (10, 13), (12, 14), (9, 11)])
sprinkle(L, "+", (1, 1, ROWS - 2, COLS - 2), 16, gap=3, away=0)
# the ring stands in the void: no cliff edge to check
write(L, "Survival: The Night Ring", "Arena", {"kind": "Survival"},
      ["Grunt", "Spitter", "Bull", "Thief", "StoneBrute", "Cinderback", "Tomato"], 8,
      {"a": "enemies and thieves come in on a ring a little inside the wall, within sight of the middle",
       "b": "the easy boss comes through the north or south end",
       "y": "the gate alcoves a thief runs for with the water"},
      cell=4, check=False)
