"""Slot 16: switchbacks up between three fire rivers (LevelTwo).

Four ledges zigzag up the mountain: each climbs on the slant to the far side, where a bridge crosses
the fire river in the narrow gap to the next ledge, which climbs back the other way. Between the
ledges the rock opens out into wedges the rivers run through. Each ledge has its own trouble: vents
along the lower slope, thorn hedges and a crumbling lava edge of cracked floor on the second, a whole
field of vents on the third (checkpoint). A rock ferries the bold across the middle river beside its
bridge; a plank ladder over the top river is a one-way shortcut to the summit chest, which falls from
the sky. Thieves live in a cave in the first wedge and off the vent field, and run for the summit.
"""
from setpieces_b import (dress, set_variant, rim, clear_landings, across, blob, bridge, cover, guard_walk, open_cells, paint, scatter, smooth,
                         story, trail, wall)

L = story(16, 56, 64)
# the four ledges, each climbing the other way
trail(L, [(51, 4), (45, 58)], 8)
trail(L, [(37, 59), (30, 5)], 7)
trail(L, [(23, 4), (17, 58)], 7)
trail(L, [(10, 59), (4, 8)], 7)
blob(L, 5, 10, 3, 6, 0.15)  # the summit
# the gaps at the turns, where the bridges cross
open_cells(L, [(r, c) for r in range(38, 45) for c in range(54, 61)])
open_cells(L, [(r, c) for r in range(24, 31) for c in range(3, 9)])
open_cells(L, [(r, c) for r in range(11, 18) for c in range(54, 61)])
# the crumbling cave under the second ledge, the thieves' cave beside it
open_cells(L, [(r, c) for r in range(35, 39) for c in range(7, 15)] + [(34, 10), (34, 11)])
open_cells(L, [(r, c) for r in range(36, 40) for c in range(28, 32)])
# a nook off the vent field for the second thieves' cave
open_cells(L, [(r, c) for r in range(21, 26) for c in range(30, 48)])
# the plank ladder's landing below the top river and its top on the summit path
open_cells(L, [(r, c) for r in range(8, 20) for c in range(21, 24)])
smooth(L)
# the three fire rivers across the wedges
for row in (41, 27, 14):
    trail(L, [(row, 1), (row, 62)], 2, ch="L")
bridge(L, [(r, c) for r in range(40, 44) for c in range(55, 59)])
bridge(L, [(r, c) for r in range(26, 29) for c in range(4, 8)])
bridge(L, [(r, c) for r in range(13, 16) for c in range(55, 59)])
paint(L, [(r, c) for r in (13, 14) for c in (21, 22, 23)], "%", over="L=")

L.put(*L.start, "S")
L.put(49, 8, "F")
L.put(20, 30, "K")
L.put(8, 44, "F")
# chests: the wedge cave, the crumbling edge's far end, off the vent field, the summit's sky chest
L.g[38][14] = "$"
L.g[37][28] = "$"
L.g[24][43] = "$"
L.g[7][22] = "D"
for digit, (r, c, axis), area, n in (
        (0, (49, 16, "v"), (44, 20, 53, 34), 5), (1, (36, 50, "v"), (30, 38, 40, 48), 5),
        (2, (31, 20, "v"), (27, 6, 35, 16), 6), (3, (23, 12, "v"), (17, 16, 26, 28), 6),
        (4, (19, 40, "v"), (14, 42, 23, 52), 7), (5, (8, 48, "v"), (2, 30, 12, 44), 7)):
    cells = across(L, str(digit), r, c, axis)
    L.spawns(digit, None, n, cells, 3, area)
across(L, "O", 5, 20, "v")
L.put(4, 12, "P")
# vents along the lower slope, off the walk; a whole field of them on the third ledge
scatter(L, "v", (44, 20, 53, 56), 5, gap=6, away=2)
scatter(L, "v", (16, 14, 26, 52), 9, gap=3, away=1)
# thorn hedges on the second ledge
scatter(L, "n", (28, 20, 38, 56), 4, gap=5, away=2)
# the crumbling cave: its floor cracked but for a rim round the wall, the chest at the back
paint(L, [(r, c) for r in range(35, 38) for c in range(8, 14)], "*")
# the ferry rock on the middle river's south bank beside its bridge, clear of the walk
import setpieces_a as sp  # noqa: E402
walk = sp.planned_route(L)
bank = [(28, c) for c in range(2, 20)] + [(25, c) for c in range(2, 20)]
spot = max((p for p in bank if L.g[p[0]][p[1]] in ".," and p not in walk and sp.ferry_end(L.g, *p)),
           key=lambda p: min(abs(p[0] - q[0]) + abs(p[1] - q[1]) for q in walk))
sp.ferry(L, *spot)
paint(L, [(38, 29), (25, 41)], "t")
paint(L, [(3, 58), (6, 6)], "y")
paint(L, [(5, 28), (4, 32), (6, 36)], "q")  # coins along the summit path
# boulders along every lava edge but at the crossings, so a fight at the edge does not end in the fire
rim(L, (1, 1, L.rows - 2, L.cols - 2))
clear_landings(L)
cover(L, "EmberMountains", 0.02)
# a brazier by the start, basalt along the ledges, an obsidian spire on the summit
dress(L, beside_start=[(51, 2)], landmarks=[ (48, 40), (30, 30), (18, 50), (5, 40)],
      plants=[(47, 3), (53, 9), (46, 20), (33, 50), (29, 12), (20, 20), (3, 30), (9, 56)],
      decor=[((44, 2, 54, 60), 12), ((28, 4, 38, 58), 10), ((15, 2, 25, 58), 10), ((1, 5, 12, 60), 10)])
# plants along the foot of the cliffs everywhere, and more small ground pieces, so every screen has some
dress(L, edges=[((1, 1, L.rows - 2, L.cols - 2), 28)], decor=[((1, 1, L.rows - 2, L.cols - 2), 55)])
guard_walk(L)
sp.check(L)
L.write(
    "Level 17: The Cinder Switchbacks",
    "EmberMountains",
    {"kind": "LevelTwo", "firstEnemiesCount": 4, "enemyTypeOne": 0, "enemyTypeTwo": 4, "activeEnemiesCount": 10},
    ["Grunt", "Spitter", "Bull", "Tomato"],
    18,
    {"0": "the lower slope", "1": "over the first fire river", "2": "the second ledge west", "3": "over the second river",
     "4": "the vent field", "5": "the summit path and the portal"},
)
set_variant(L, "ashen")
