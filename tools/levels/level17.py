"""Slot 17: the fire gates round the crater (LevelThree).

The crater is a lake of lava filling the middle of the map; its rim is the way, a curved horseshoe
from Sanna's yard in the south-west, north up the west side, east along the north rim and down the
east side to the vent field in the south-east. A tongue of lava runs out of the lake across the west
side (bridged, the barred store beyond it) and the fire river out across the east side (bridged).
The three fire gates stand at the north rim's west end, on the east side below the fire river and at
the mouth of the vent field. Off the way: thorn hedges, the thieves' lair and a plank walk over a
lava pool on the north rim, the store behind bars whose lever stands in Sanna's yard.
"""
import math

import setpieces_a as sp
from setpieces_b import (dress, set_variant, rim, clear_landings, across, blob, bridge, cover, guard_walk, open_cells, paint, pour, scatter,
                         smooth, story, trail, wall)

L = story(17, 56, 64)
RC, CC, RH, RW = 25, 32, 22, 28


def out(r, c):
    return math.hypot((r - RC) / RH, (c - CC) / RW)


# the rim, then the lake inside it; the rim's south side stays rock between the yard and the vent field
ring_cells = [(r, c) for r in range(L.rows) for c in range(L.cols) if 0.72 <= out(r, c) <= 1.0]
open_cells(L, ring_cells)
wall(L, [(r, c) for r in range(38, 50) for c in range(16, 46)])
# Sanna's yard in the south-west, the vent field in the south-east
blob(L, 48, 8, 5, 7, 0.15)
open_cells(L, [(r, c) for r in (52, 53) for c in range(2, 9)])  # nothing tall behind the start to hide the hero
blob(L, 47, 53, 6, 8, 0.18, seed=2)
trail(L, [(45, 8), (39, 13)], 4)
# the vent field's mouth: the east side narrows to a gap
wall(L, [(r, c) for r in range(38, 41) for c in range(44, 63) if not 50 <= c <= 53])
# the thieves' lair off the north rim, the store nook off the west side
open_cells(L, [(r, c) for r in range(1, 4) for c in range(40, 46)])
open_cells(L, [(r, c) for r in range(16, 21) for c in range(1, 5)])
smooth(L)
pour(L, [(r, c) for r in range(L.rows) for c in range(L.cols) if out(r, c) < 0.72], "L")
# the lava tongue across the west side and the fire river across the east side, bridged
trail(L, [(30, 16), (30, 1)], 2, ch="L")
trail(L, [(30, 48), (30, 62)], 2, ch="L")
bridge(L, [(r, c) for r in (29, 30) for c in range(7, 11)])
bridge(L, [(r, c) for r in (29, 30) for c in range(53, 57)])
# the store beyond the lava bridge: bars across its mouth, a chest and a big chest inside
open_cells(L, [(r, 5) for r in range(17, 20)])
wall(L, [(r, 5) for r in (16, 20)])
paint(L, [(r, 5) for r in range(17, 20)], "|")
L.g[17][2] = "$"
L.g[19][2] = "Q"
# an island in the lake off the south-west shore: planks out to its chest, a rock rides back
paint(L, [(r, c) for r in (34, 35, 36) for c in range(19, 22)], ".", over="L")
paint(L, [(35, 17), (35, 18)], "%", over="L")
L.g[35][21] = "$"
sp.ferry(L, 34, 19)

L.put(*L.start, "S")
L.put(49, 10, "H")
L.put(47, 4, "!")
L.put(44, 7, "F")
gates = [across(L, "G", 8, 18, "v"), across(L, "G", 33, 54, "h"), across(L, "G", 39, 51, "h")]
L.gate_order(gates)
across(L, "0", 22, 8, "h")
across(L, "1", 16, 54, "h")
across(L, "2", 34, 54, "h")
for digit, area, n in ((0, (4, 4, 20, 16), 7), (1, (4, 36, 15, 60), 7), (2, (34, 45, 39, 60), 4)):
    line = [(r, c) for r in range(L.rows) for c in range(L.cols) if L.g[r][c] == str(digit)]
    L.spawns(digit, None, n, line, 2, area)
L.put(9, 46, "K")
L.put(24, 56, "F")
across(L, "O", 46, 50, "v")
L.put(47, 57, "P")
# chests: the thieves' lair, and a nook on the east side
L.g[1][44] = "$"
open_cells(L, [(r, c) for r in range(20, 24) for c in range(57, 63)])
L.g[21][61] = "$"
scatter(L, "n", (1, 14, 8, 50), 4, gap=5, away=2)
scatter(L, "v", (40, 46, 52, 62), 7, gap=3, away=1)
paint(L, [(2, 41), (3, 43)], "t")
sp.near(L, [(45, 4), (51, 60)], "y", radius=2)
# boulders along every lava edge but at the crossings, so a fight at the edge does not end in the fire
rim(L, (1, 1, L.rows - 2, L.cols - 2))
paint(L, [(r, c) for r in (34, 35, 36) for c in range(19, 22)], ".", over="r")  # the island stays open
clear_landings(L)
cover(L, "EmberMountains", 0.02)
# Sanna's yard: a brazier and basalt columns where she gathers her stones; spires on the rim
dress(L, beside_start=[(50, 3)], landmarks=[(49, 9), (5, 24), (16, 56), (47, 60)],
      plants=[(53, 7), (45, 10), (12, 9), (7, 45), (26, 58), (44, 49)],
      decor=[((42, 2, 53, 15), 10), ((1, 5, 36, 62), 16), ((40, 46, 52, 62), 8)])
# plants along the foot of the cliffs everywhere, and more small ground pieces, so every screen has some
dress(L, edges=[((1, 1, L.rows - 2, L.cols - 2), 24)], decor=[((1, 1, L.rows - 2, L.cols - 2), 50)])
guard_walk(L)
sp.check(L)
L.write(
    "Level 18: The Fire Gates",
    "EmberMountains",
    {"kind": "LevelThree", "enemySpawnCount": 15, "enemyTypeOne": 0, "enemyTypeTwo": 4},
    ["Grunt", "Spitter", "Bull", "Tomato"],
    18,
    {"0": "the crater rim: the first gate holds until the pack is down", "1": "the north-east rim above the fire river",
     "2": "the east side below the fire river, before the vent field's gate"},
)
set_variant(L, "night")
