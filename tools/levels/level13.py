"""Slot 13: the high works, climbing the quarry's north face to the Apo's ledge (LevelTwo, its own box).

A climb in stages up the face: the bottom lift station, the tool sheds west, the stone stacks up the
west edge, the cutting hall, east under the face to the main lift (a row of open shafts beside the
checkpoint), up the galleries on stairs that cut back and forth past the forge's vents, west along the
long terrace and up to the Apo's ledge. Off the way: the foreman's hut behind bars in the sheds, the
scaffold of planks over the ore chute, a nook at the galleries' west end, the ore store's big doors
above the top gallery.
"""
import setpieces_a as sp
from mapgen import Level
from setpieces_b import (dress, set_variant, cover_in, across, scatter, smooth, blob, cover, open_cells, paint, strip, trail, wall, widen)

BOX = (-400, -70, -250, 150)
# camera box x -400..-70, z -250..150: the hero starts at the middle of its southern edge
L = widen(Level(13, 72, 68, (68, 36), (-439, 186), box=BOX), box=BOX)
# the bottom station and the tool sheds west of it
blob(L, 63, 37, 5, 8, 0.15)
trail(L, [(68, 36), (64, 37)], 3)
trail(L, [(62, 30), (60, 16)], 4)
blob(L, 59, 10, 5, 6, 0.2, seed=1)
# the stone stacks up the west edge, to the cutting hall
trail(L, [(54, 9), (44, 6), (38, 12)], 5)
blob(L, 36, 20, 5, 8, 0.2, seed=2)
wall(L, [(35, 19), (35, 20), (36, 19), (36, 20)])
# east under the face to the main lift
trail(L, [(37, 28), (42, 40), (42, 56)], 4)
blob(L, 42, 59, 5, 5, 0.1, seed=3)
# the galleries: stairs cutting back and forth up to the top gallery
trail(L, [(38, 58), (32, 50), (32, 38)], 5)
trail(L, [(32, 38), (26, 46), (26, 60)], 5)
trail(L, [(26, 60), (20, 54)], 5)
blob(L, 22, 55, 3, 4, 0.1, seed=6)  # the landing at the top of the stairs
for (r, c) in ((32, 39), (32, 50), (26, 46), (26, 59)):
    blob(L, r, c, 2.5, 3.5, 0.1, seed=c)  # landings where the flights turn
# the long terrace west, and up to the Apo's ledge
strip(L, 13, 4, 20, 54, 0, seed=4)
trail(L, [(15, 6), (8, 10)], 4)
strip(L, 2, 8, 8, 58, 0, seed=5)
smooth(L)

# the foreman's hut in the sheds: bars in its door, the lever among the sheds
open_cells(L, [(r, c) for r in range(50, 53) for c in range(14, 19)])
wall(L, [(53, c) for c in range(13, 20)])
paint(L, [(53, 16), (53, 17)], "|", over="#")
open_cells(L, [(r, c) for r in (54, 55) for c in range(14, 18)])
L.g[51][16] = "$"
L.put(57, 14, "!")
# the scaffold over the ore chute, south of the cutting hall: planks, a ledge round them, a chest
open_cells(L, [(r, c) for r in range(41, 47) for c in range(16, 23)])
wall(L, [(40, c) for c in range(17, 24) if L.g[40][c] in ".,"])
paint(L, [(r, c) for r in range(42, 46) for c in range(17, 22)], "%")
L.g[46][22] = "$"
# the ore store above the top gallery's east end, its big doors facing down a lane
open_cells(L, [(r, c) for r in range(20, 27) for c in range(62, 65)])
paint(L, [(19, c) for c in range(62, 65)], "&", over="#")
open_cells(L, [(r, c) for r in range(14, 19) for c in range(60, 66)])
wall(L, [(r, 59) for r in range(12, 20)])
L.g[16][61] = "$"
L.g[16][64] = "Q"
# a nook at the west end of the galleries
open_cells(L, [(r, c) for r in range(28, 31) for c in range(30, 34)] + [(30, c) for c in range(34, 38)])
L.g[29][31] = "$"

L.put(*L.start, "S")
L.put(67, 38, "H")
L.put(63, 32, "F")
across(L, "0", 61, 26, "v")
across(L, "1", 48, 7, "h")
across(L, "2", 38, 15, "v")
across(L, "3", 42, 48, "v")
across(L, "4", 29, 44, "h")
across(L, "5", 17, 44, "v")
across(L, "6", 6, 16, "v")
for digit, area, n in ((0, (54, 4, 64, 16), 5), (1, (38, 2, 47, 12), 5), (2, (31, 16, 41, 28), 6),
                       (3, (38, 50, 47, 64), 6), (4, (22, 44, 29, 62), 7), (5, (13, 6, 21, 30), 7),
                       (6, (1, 20, 9, 40), 8)):
    line = [(r, c) for r in range(L.rows) for c in range(L.cols) if L.g[r][c] == str(digit)]
    L.spawns(digit, None, n, line, 3, area)
L.put(45, 58, "K")
L.put(17, 50, "F")
across(L, "O", 5, 44, "v")
L.put(5, 54, "P")
# the main lift: a row of open shafts against the face beside the checkpoint
sp.near(L, [(r, 63) for r in range(39, 44)], "x", radius=1)
sp.near(L, [(2, 8), (20, 4)], "x", radius=2)
# the forge's vents on the galleries, off the stairs
scatter(L, "v", (22, 36, 36, 62), 4, gap=4, away=2)
# thieves come down the long terrace and run for the lift at the bottom
sp.near(L, [(15, 30), (19, 50)], "t")
sp.near(L, [(69, 38), (38, 4)], "y")
# cover only where the ground is wide: the station, the sheds, the cutting hall, the terrace, the ledge
cover_in(L, "StoneQuarry", 0.04, [(58, 28, 63, 46), (54, 4, 64, 16), (31, 12, 41, 28), (13, 4, 20, 54), (2, 8, 8, 58)])
# the bottom lift station's crane and Elsa's crates; block stacks and carts up the face
dress(L, beside_start=[(67, 33)], landmarks=[(67, 40), (63, 42), (60, 8), (36, 24), (45, 60), (16, 20), (4, 30)],
      plants=[(67, 33), (65, 30), (62, 36), (57, 6), (18, 40), (6, 50)],
      decor=[((58, 28, 69, 46), 10), ((13, 4, 20, 54), 12), ((2, 8, 8, 58), 10)])
# plants along the foot of the cliffs everywhere, and more small ground pieces, so every screen has some
dress(L, edges=[((1, 1, L.rows - 2, L.cols - 2), 30)], decor=[((1, 1, L.rows - 2, L.cols - 2), 60)])
sp.check(L)
L.write(
    "Level 14: The High Works",
    "StoneQuarry",
    {"kind": "LevelTwo", "firstEnemiesCount": 4, "enemyTypeOne": 0, "enemyTypeTwo": 4, "activeEnemiesCount": 10},
    ["Grunt", "Spitter", "Bull", "Tomato", "StoneBrute"],
    18,
    {"0": "the tool sheds west of the lift", "1": "the stone stacks", "2": "the cutting hall", "3": "the main lift",
     "4": "the upper galleries", "5": "the long west terrace", "6": "the Apo's ledge and the portal"},
)
set_variant(L, "evening")
