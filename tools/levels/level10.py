"""Slot 10: Mara's quarry, four terraces cut into the hill above her crew's camp (LevelOne).

The camp sits at the bottom, west; each terrace runs the width of the hill and a cart ramp climbs
from its end to the next, east and west in turn, so the walk zigzags up the face and the terraces
below stay in view. Off the way: the blasting ledge above the second terrace (charged slabs, a rim
round them, its chest on the far rim), the tool store above the third behind bars, a spoil heap by
the camp with its chest round the back.
"""
import setpieces_a as sp
from setpieces_b import (dress, set_variant, blob, group_at, across, paint, strip, trail, wall, story, open_cells, cover)

L = story(10, 56, 64)
# the camp in the bottom west corner, the spoil heap's back path round to its chest
blob(L, 49, 9, 5, 7, 0.15)
trail(L, [(52, 3), (50, 8)], 3)
trail(L, [(45, 5), (43, 4)], 2)
# the terraces, bottom to top; the cliff between them is 2-4 rows of rock
strip(L, 45, 14, 53, 61, 2, seed=1)
strip(L, 31, 3, 40, 60, 2, seed=2)
strip(L, 17, 3, 26, 61, 2, seed=3)
strip(L, 3, 4, 12, 60, 2, seed=4)
# cart ramps: east, west, east, each on the diagonal
trail(L, [(46, 57), (40, 59), (36, 56)], 4)
trail(L, [(33, 7), (27, 4), (22, 7)], 4)
trail(L, [(21, 56), (14, 59), (8, 56)], 4)
# rock left standing in the terraces: the way splits round it on the second terrace (a loop)
wall(L, [(r, c) for r in range(34, 38) for c in range(24, 34)])
wall(L, [(r, c) for r in range(19, 22) for c in range(36, 41)])
wall(L, [(r, c) for r in range(48, 51) for c in range(38, 41)])
# the camp's neck out onto the cutting floor
wall(L, [(r, c) for r in range(44, 54) for c in (15, 16) if not 47 <= r <= 51])
# the spoil heap behind the camp: its chest round the back, under the second terrace
wall(L, [(r, c) for r in (40, 41) for c in range(2, 11)])
open_cells(L, [(r, c) for r in (42, 43) for c in range(3, 8)])
L.g[42][6] = "$"
# the blasting ledge above the second terrace: slabs that blow, a rim round them, the chest beyond
wall(L, [(r, c) for r in range(26, 28) for c in range(37, 53)])
wall(L, [(r, c) for r in range(28, 32) for c in range(37, 53)])
open_cells(L, [(r, c) for r in range(28, 31) for c in range(40, 50)] + [(r, c) for r in (31, 32) for c in (40, 41)])
paint(L, [(r, c) for r in range(29, 31) for c in range(42, 49)], "*")
L.g[30][49] = "$"
# the tool store above the third terrace, its door barred; the lever on the terrace
wall(L, [(r, c) for r in range(11, 17) for c in range(40, 53)])
open_cells(L, [(r, c) for r in range(13, 16) for c in range(44, 50)])
open_cells(L, [(16, c) for c in range(45, 49)])
paint(L, [(16, c) for c in range(45, 49)], "|")
wall(L, [(16, 43), (16, 50)])
L.g[14][46] = "$"
L.put(19, 45, "!")
# the top terrace's nook west of the portal: a chest that drops from the sky
open_cells(L, [(r, c) for r in range(2, 5) for c in range(20, 25)])
L.g[2][22] = "D"

L.put(*L.start, "S")
# the camp: Mara by her fire, the kid at her heels, cut blocks waiting for the carts, a fence round it
L.put(50, 6, "H")
L.put(52, 7, "F")
L.put(53, 4, "N")
paint(L, [(53, 6), (53, 7), (46, 8), (46, 9)], "X")
paint(L, [(48, 11), (49, 11), (50, 11), (53, 11), (53, 12)], "-")
# group 0 where the cutting floor opens out past the camp; the rest at each ramp's head and foot
group_at(L, 0, 49, 19, "v", (45, 28, 53, 44), 5)
group_at(L, 1, 37, 50, "v", (31, 36, 40, 46), 5)
group_at(L, 2, 36, 18, "v", (31, 4, 40, 14), 5)
group_at(L, 3, 22, 12, "v", (17, 14, 26, 26), 5)
group_at(L, 4, 22, 44, "v", (17, 46, 26, 58), 6)
group_at(L, 5, 8, 50, "v", (3, 36, 12, 46), 6)
L.put(23, 30, "K")
L.put(24, 54, "F")
# the top terrace: a last crew, then the opener by the west end and the portal
sp.group(L, 10, [(r, 32) for r in range(2, 13) if L.g[r][32] in ".,"], (3, 16, 12, 28), 5)
across(L, "O", 8, 14, "v")
L.put(7, 8, "P")
# the old lift shafts at the terraces' ends
sp.shafts(L, [(47, 61), (48, 61), (5, 60), (6, 60), (32, 4), (33, 4)])
# coins where the carts spilled them, on the second terrace's south lane
sp.near(L, [(39, 26), (39, 29), (39, 32), (23, 20), (23, 22)], "q", radius=2)
# thieves creep down from the third terrace and run for its ends
sp.near(L, [(20, 20), (25, 58)], "t")
sp.near(L, [(18, 4), (25, 4)], "y")
cover(L, "StoneQuarry", 0.03)
# the camp's crane and cut stone, crate stacks round Mara's fire; landmarks along the terraces
dress(L, beside_start=[(51, 2)], landmarks=[(46, 12), (50, 44), (34, 56), (24, 34)],
      plants=[(53, 2), (48, 6), (51, 10), (35, 12), (20, 52), (5, 20), (5, 40), (11, 28)],
      decor=[((46, 2, 53, 14), 10), ((31, 3, 40, 60), 12), ((17, 3, 26, 61), 12), ((3, 4, 12, 60), 10)])
# plants along the foot of the cliffs everywhere, and more small ground pieces, so every screen has some
dress(L, edges=[((1, 1, L.rows - 2, L.cols - 2), 30)], decor=[((1, 1, L.rows - 2, L.cols - 2), 60)])
sp.check(L)
L.write(
    "Level 11: Mara's Quarry",
    "StoneQuarry",
    {"kind": "LevelOne", "firstEnemiesCount": 5},
    ["Bull", "Spitter"],
    16,
    {"0": "the cutting floor east of the camp", "1": "up the first ramp", "2": "the second terrace west",
     "3": "up the west ramp to the third terrace", "4": "the cart tracks east", "5": "the top terrace, the portal at its far end"},
)
