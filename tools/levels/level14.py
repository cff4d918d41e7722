"""Slot 14: the Apo's pit at the bottom of the quarry, the Stone Quarry's finale (Boss).

A round pit: the Apo's floor at the bottom, a shelf all the way round it above a ring of cut rock,
four ramps between them. The portal sits in a notch of the north rim, a stone brute guarding the climb;
the ore store is cut into the north-west corner behind big doors, down its own passage from the west
shelf so a fight on the floor never bursts it. Charged slabs lie across the south-west shelf, lift
shafts stand at the shelf's east corners, and the minions climb in over the rim east and south.
"""
import math

import setpieces_a as sp
from mapgen import Level
from setpieces_b import blob, dress, open_cells, paint, set_variant, smooth, trail, wall

BOX = (-265, -80, -300, -140)
L = Level(14, 32, 40, (17, 13), (-301, -120), box=BOX)
L.view = (0, 1, 31, 38)
RC, CC = 16, 21


def ring_at(r, c):
    """How far out from the pit's middle a cell lies: 1 is the shelf's outer edge."""
    return math.hypot((r - RC) / 13.5, (c - CC) / 18.5)


# the shelf and the floor, then the ring of cut rock between them, broken by four ramps
blob(L, RC, CC, 13.5, 18.5, 0.1, seed=1)
ramps = {(RC, 4), (RC, 38), (3, CC), (29, CC)}
for r in range(L.rows):
    for c in range(L.cols):
        d = ring_at(r, c)
        if 0.6 <= d <= 0.72:
            angle = math.atan2(r - RC, c - CC)
            near_ramp = any(abs(math.atan2(rr - RC, cc - CC) - angle) < 0.2 for (rr, cc) in ramps)
            if not near_ramp:
                L.g[r][c] = "#"
# pillars of cut stone on the floor for cover
wall(L, [(12, 15), (12, 16), (20, 27), (20, 28), (11, 27)])
# the portal's notch in the north rim
trail(L, [(3, CC), (1, CC)], 3)
# the ore store: a passage from the west shelf north to the big doors, the store beyond them
trail(L, [(10, 4), (6, 3)], 2)
open_cells(L, [(r, c) for r in range(1, 4) for c in range(1, 8)])
paint(L, [(4, c) for c in (2, 3, 4)], "&", over="#.,")
wall(L, [(4, 1), (4, 5), (4, 6), (4, 7)])
L.g[2][3] = "$"
L.g[2][6] = "Q"
smooth(L)

L.put(*L.start, "S")
L.put(RC - 2, CC + 3, "B")
L.put(1, CC, "P")
paint(L, [(3, c) for c in range(CC - 2, CC + 3)], "1")
L.g[5][CC + 3] = "b"
# the minions climb in over the rim, east and south
for (r, c) in ((9, 35), (23, 35), (28, 26), (28, 14), (4, 30)):
    L.put_near(r, c, "a", 2)
# charged slabs across the south-west shelf, the chest beyond them; the shelf's outer edge goes round
open_cells(L, [(r, c) for r in range(24, 29) for c in range(3, 11)])
paint(L, [(r, c) for r in range(25, 28) for c in range(4, 10)], "*")
L.g[28][3] = "$"
# a chest in a nook of the east shelf
open_cells(L, [(15, 38), (16, 38), (15, 39), (16, 39)])
L.g[15][38] = "$"
L.put(18, 7, "F")
# lift shafts at the shelf's east corners
sp.near(L, [(6, 32), (26, 32)], "x", radius=2)
# a crane over the hero's corner of the floor, cut blocks and an ore cart on the shelf, crates round the rim
dress(L, beside_start=[(16, 11)], landmarks=[(20, 12), (5, 9), (26, 28)],
      plants=[(15, 9), (21, 16), (9, 33), (24, 34), (6, 14), (27, 14)],
      decor=[((4, 3, 28, 38), 18)])
# plants along the foot of the cliffs everywhere, and more small ground pieces, so every screen has some
dress(L, edges=[((1, 1, L.rows - 2, L.cols - 2), 14)], decor=[((1, 1, L.rows - 2, L.cols - 2), 30)])
sp.write(
    L,
    "Level 15: The Apo's Pit",
    "StoneQuarry",
    {"kind": "Boss", "enemyTypeOne": 0, "enemyTypeTwo": 3, "activeEnemiesCount": 8},
    ["Grunt", "Spitter", "Bull", "StoneBrute", "Grunt", "Bull"],
    8,
    {"B": "the Apo waits at the bottom of the pit", "a": "minions climb in over the rim",
     "1": "a stone brute guards the climb to the portal; kinds 4 and 5 are what the quake shakes loose"},
)
set_variant(L, "dusty")
