"""Slot 11: down the deep cut to the bottom of the pit (LevelTwo, its own camera box, heading south).

From the crane yard on the rim the way runs east along the lip of the cut, drops into the cut itself
(a narrow diagonal canyon with rock standing in it), turns west along the blasting ledge halfway
down, zigzags down the scaffold stairs and comes out on the round pit floor, the portal in its far
corner. Off the way: the crane yard's barred strongbox, a nook in the cut, the charged slabs at the
ledge's west end with their chest, the last flight's planks over a drop to a chest on a ledge.
"""
import setpieces_a as sp
from mapgen import Level
from setpieces_b import (dress, set_variant, cover_in, across, blob, cover, open_cells, paint, strip, trail, wall, widen)

# camera box x -200..200, z -650..-250: the hero starts at its north-west corner
L = widen(Level(11, 70, 64, (2, 4), (-247, -210), box=(-200, 200, -650, -250)), box=(-200, 200, -650, -250))
# the crane yard and the rim path east along the lip of the cut
blob(L, 6, 9, 5, 7, 0.15)
trail(L, [(2, 4), (4, 6)], 3)
strip(L, 2, 15, 8, 46, 1, seed=1)
blob(L, 8, 53, 6, 8, 0.2, seed=2)  # the rail head
# the first cut: a narrow canyon down to the south-west, rock standing in it
wall(L, [(r, c) for r in range(9, 15) for c in range(40, 52)])
trail(L, [(12, 56), (20, 49), (27, 38)], 5)
wall(L, [(20, 48), (20, 49), (21, 48), (21, 47), (22, 46)])
# the blasting ledge halfway down, running west
strip(L, 27, 5, 35, 42, 2, seed=3)
wall(L, [(r, c) for r in range(30, 33) for c in range(18, 25)])
# the scaffold stairs: flights back and forth down the face
trail(L, [(34, 8), (40, 18), (45, 8), (50, 18)], 5)
for (r, c) in ((40, 17), (45, 9)):
    blob(L, r, c, 2.5, 3.5, 0.1, seed=r)  # landings where the flights turn
# the pit floor, round, with spoil heaps standing in it
blob(L, 59, 38, 8, 19, 0.18, seed=4)
trail(L, [(50, 18), (54, 24)], 4)
wall(L, [(r, c) for r in range(57, 60) for c in range(30, 34)])
wall(L, [(r, c) for r in range(60, 63) for c in range(44, 47)])

# the crane yard's strongbox under the rim, its bars facing the yard; the lever on the rim path
open_cells(L, [(r, c) for r in (12, 13) for c in range(6, 11)])
wall(L, [(11, c) for c in range(4, 14)])
open_cells(L, [(11, 8), (11, 9)])
paint(L, [(11, 8), (11, 9)], "|")
L.g[13][8] = "$"
L.put(5, 15, "!")
# a nook off the cut behind its standing rock
open_cells(L, [(r, c) for r in range(20, 23) for c in range(40, 43)])
L.g[20][41] = "$"
# the blasting ledge's west end: charged slabs, a rim round them, the chest beyond
open_cells(L, [(r, c) for r in range(22, 27) for c in range(3, 11)])
paint(L, [(r, c) for r in range(23, 26) for c in range(4, 10)], "*")
L.g[22][4] = "$"
wall(L, [(r, 11) for r in range(22, 27)])
# the last flight's planks over the drop, a one-cell ledge round them, a chest at the far end
open_cells(L, [(r, c) for r in range(46, 53) for c in range(3, 9)])
paint(L, [(r, c) for r in range(47, 52) for c in range(4, 8)], "%")
L.g[52][8] = "$"

L.put(*L.start, "S")
L.put(1, 11, "F")
across(L, "0", 5, 17, "v")
across(L, "1", 7, 47, "v")
across(L, "2", 17, 52, "h")
across(L, "3", 31, 32, "v")
across(L, "4", 39, 16, "h")
across(L, "5", 52, 21, "v")
L.put(33, 36, "K")
L.put(54, 26, "F")
across(L, "O", 58, 27, "v")
L.put(62, 52, "P")
for digit, area, n in ((0, (2, 22, 8, 42), 5), (1, (3, 50, 14, 60), 5), (2, (21, 38, 27, 46), 6),
                       (3, (28, 6, 35, 28), 6), (4, (41, 8, 50, 18), 6), (5, (52, 30, 66, 54), 8)):
    line = [(r, c) for r in range(L.rows) for c in range(L.cols) if L.g[r][c] == str(digit)]
    L.spawns(digit, None, n, line, 4, area)
# lift shafts at the rim's end and down in the pit
sp.near(L, [(4, 59), (5, 60), (63, 54), (64, 50)], "x", radius=2)
# thieves work the crane yard's far side and run for the rim's ends
sp.near(L, [(9, 14), (3, 40)], "t")
sp.near(L, [(12, 58), (9, 3)], "y")
# cover only where the ground is wide: the crane yard, the rail head, the blasting ledge, the pit floor
cover_in(L, "StoneQuarry", 0.04, [(2, 45, 14, 62), (27, 5, 35, 42), (51, 20, 67, 58)])
# the crane yard's crane and block stacks by the start, crates on the rim, an ore cart at the rail head
dress(L, beside_start=[(2, 7)], landmarks=[(5, 3), (4, 56), (31, 12), (62, 40)],
      plants=[(5, 2), (6, 7), (9, 12), (6, 44), (10, 61), (33, 40)],
      decor=[((1, 2, 11, 16), 10), ((27, 5, 35, 42), 10), ((51, 20, 67, 58), 14)])
# plants along the foot of the cliffs everywhere, and more small ground pieces, so every screen has some
dress(L, edges=[((1, 1, L.rows - 2, L.cols - 2), 30)], decor=[((1, 1, L.rows - 2, L.cols - 2), 60)])
sp.check(L)
L.write(
    "Level 12: The Deep Cut",
    "StoneQuarry",
    {"kind": "LevelTwo", "firstEnemiesCount": 4, "enemyTypeOne": 0, "enemyTypeTwo": 4, "activeEnemiesCount": 9},
    ["Grunt", "Spitter", "Bull", "Tomato"],
    16,
    {"0": "the rim path", "1": "the rail head", "2": "down the first cut", "3": "the blasting ledge",
     "4": "the scaffold stairs", "5": "the pit floor, the portal in its far corner"},
)
set_variant(L, "dusty")
