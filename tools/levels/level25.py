"""Slot 25: the survival arena, a walled ring at night (Survival).

A ring wall about 84 m across round the hero's start (500, 500), 4 m cells. Four arrow posts are set
in the wall at the diagonals and shoot across the ring; four gate alcoves in the wall (north, east,
south, west) are where a thief runs with the water. Inside: an inner ring of cover (rock, dead
tree, ruined wall stub, twice over) and fence pieces further out. Enemies and thieves come in at
ten points about 25 m from the middle ('a'), the easy boss at the north and south ends ('b').
"""
import math

from mapgen import Level
from setpieces_b import write_cell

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
# cover: an inner ring of rock, dead tree and wall stub, twice over; fences further out
for (r, c, ch) in ((8, 11, "T"), (14, 11, "T"), (9, 15, "r"), (13, 8, "r"), (9, 7, "X"), (13, 15, "X")):
    L.g[r][c] = ch
for (r, c) in ((6, 5), (6, 17), (16, 5), (16, 17)):
    L.g[r][c] = "-"
# enemy gates on a ring about 25 m (6 cells) out; the boss gates at the ends
for k in range(10):
    a = k * 2 * math.pi / 10 + 0.3
    r, c = round(cr + 6.2 * math.sin(a)), round(cc + 6.2 * math.cos(a))
    if L.g[r][c] == ".":
        L.g[r][c] = "a"
L.g[3][12] = "b"
L.g[19][12] = "b"
for r in range(ROWS):
    for c in range(COLS):
        if L.g[r][c] == "." and L.rng.random() < 0.12:
            L.g[r][c] = ","
write_cell(L, 4, "Survival: The Night Ring", "Arena", {"kind": "Survival"},
           ["Grunt", "Spitter", "Bull", "BaterMelon", "StoneBrute", "Cinderback", "Tomato"], 8,
           {"a": "enemies and thieves come in on a ring a little inside the wall, within sight of the middle",
            "b": "the easy boss comes through the north or south end",
            "y": "the gate alcoves a thief runs for with the water"},
           check=False)  # the ring stands in the void: no cliff edge to check
