"""Slot 12: the quarry's three lock gates round the rim of the middle pit (LevelThree).

The way is a horseshoe round the pit: north up the west rim from Bo's cart yard, east along the north
rim through the crusher house, south down the east side, then west down a ramp into the pit to the
portal. Each lock gate shuts a narrowing of the rim until its wave is down; the pit stays in sight
below the rim the whole way. Off the way: blasting charges in a side cut of the west rim, the lock
keeper's office behind bars, the stockpile behind big doors below the last lock.
"""
import setpieces_a as sp
from setpieces_b import (dress, set_variant, across, blob, cover, open_cells, paint, story, strip, trail, wall)

L = story(12, 56, 64)
# Bo's cart yard at the foot of the west rim
blob(L, 48, 8, 5, 6, 0.15)
trail(L, [(52, 4), (49, 7)], 3)
# the horseshoe: west rim north, north rim east, east side south
strip(L, 8, 3, 46, 12, 2, axis="v", seed=1)
strip(L, 2, 3, 11, 60, 2, seed=2)
strip(L, 8, 50, 40, 61, 2, axis="v", seed=3)
# narrowings where the lock gates stand
wall(L, [(r, c) for r in range(2, 12) for c in (21, 22) if not 5 <= r <= 8])
wall(L, [(r, c) for r in range(2, 12) for c in (41, 42) if not 5 <= r <= 8])
wall(L, [(r, c) for r in (22, 23) for c in range(48, 62) if not 53 <= c <= 57])
# the crusher house between the first two locks: stone walls with a way through
paint(L, [(3, c) for c in range(26, 37)] + [(9, c) for c in range(26, 37)], "X")
paint(L, [(r, 26) for r in range(3, 10) if not 5 <= r <= 7] + [(r, 36) for r in range(3, 10) if not 5 <= r <= 7], "X")
# the middle pit below the rims, and the ramp down into it from the east side
blob(L, 30, 31, 10, 13, 0.2, seed=4)
trail(L, [(32, 52), (32, 43)], 4)
wall(L, [(r, c) for r in range(27, 30) for c in range(24, 28)])

# the side cut of the west rim: charged slabs, a rim round them, the chest beyond
open_cells(L, [(r, c) for r in range(30, 35) for c in range(13, 19)] + [(30, 12), (30, 11)])
paint(L, [(r, c) for r in range(31, 34) for c in range(13, 18)], "*")
L.g[32][18] = "$"
wall(L, [(r, 19) for r in range(29, 36)] + [(29, c) for c in range(13, 19)] + [(35, c) for c in range(13, 19)])
# the lock keeper's office north of the crusher house, barred; the lever inside the house
wall(L, [(r, c) for r in (1, 2) for c in range(26, 37)])
open_cells(L, [(r, c) for r in (1, 2) for c in range(29, 34)])
paint(L, [(3, c) for c in (30, 31, 32)], "|", over="X")
L.g[1][31] = "$"
L.put(4, 33, "!")
# the stockpile at the foot of the east side, below the last lock: a lane down to its big doors
wall(L, [(r, c) for r in range(34, 46) for c in range(44, 63)])
open_cells(L, [(r, c) for r in range(34, 37) for c in range(54, 57)])
paint(L, [(37, c) for c in range(54, 57)], "&", over="#")
open_cells(L, [(r, c) for r in range(38, 43) for c in range(51, 60)])
L.g[40][54] = "$"
L.g[40][56] = "Q"
# a nook off the cart yard
open_cells(L, [(r, c) for r in range(49, 53) for c in range(14, 18)])
L.g[51][17] = "$"

L.put(*L.start, "S")
L.put(50, 7, "H")
L.put(45, 10, "F")
gates = [across(L, "G", 6, 21, "v"), across(L, "G", 5, 41, "v"), across(L, "G", 22, 55, "h")]
L.gate_order(gates)
across(L, "0", 5, 16, "v")
across(L, "1", 6, 38, "v")
across(L, "2", 18, 56, "h")
for digit, area, n in ((0, (2, 4, 11, 14), 6), (1, (2, 22, 10, 37), 6), (2, (8, 48, 16, 60), 7)):
    line = [(r, c) for r in range(L.rows) for c in range(L.cols) if L.g[r][c] == str(digit)]
    L.spawns(digit, None, n, line, 3, area)
L.put(7, 45, "K")
L.put(29, 56, "F")
across(L, "O", 33, 47, "v")
L.put(31, 30, "P")
# the crusher house's lift shafts
sp.near(L, [(4, 28), (8, 28), (8, 34)], "x", radius=1)
cover(L, "StoneQuarry", 0.03)
sp.clear(L, (2, 44, 20, 62))
# Bo's ore cart and the yard's crates by the start; cut blocks on the rims; a crane over the pit
dress(L, beside_start=[(51, 2)], landmarks=[(52, 8), (20, 7), (8, 12), (14, 57), (26, 32)],
      plants=[(47, 3), (46, 12), (44, 8), (38, 6), (3, 48), (30, 58)],
      decor=[((42, 3, 53, 14), 10), ((2, 3, 11, 60), 12), ((21, 20, 40, 44), 10)])
# plants along the foot of the cliffs everywhere, and more small ground pieces, so every screen has some
dress(L, edges=[((1, 1, L.rows - 2, L.cols - 2), 26)], decor=[((1, 1, L.rows - 2, L.cols - 2), 50)])
sp.check(L)
L.write(
    "Level 13: The Lock Gates",
    "StoneQuarry",
    {"kind": "LevelThree", "enemySpawnCount": 13, "enemyTypeOne": 0, "enemyTypeTwo": 4},
    ["Grunt", "Spitter", "Bull", "Tomato", "StoneBrute"],
    16,
    {"0": "the top of the west rim: the first lock holds until the crew is down", "1": "the crusher house",
     "2": "the last lock's forecourt above the stockpile"},
)
