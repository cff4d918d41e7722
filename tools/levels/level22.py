"""Slot 22: the broken gate (Boss).

The city's outer wall runs across the north, broken in the middle where the Apo stands guard on the
old siege ground; a stone brute holds the breach and the street beyond leads to the portal.
Tove, the gatekeeper, hides by the start. The wall's arrow posts still shoot down the approach,
the old gate lifts are open shafts by the wall, the yard's paving is cracked, and the gatehouse
store is barred (its lever stands by the road). East of the breach the city's side gate is still
shut: walk up to it and it bursts, and five stone brutes come out of the courtyard with its chest.
"""
from setpieces_b import band, boss_level, cover, finish, open_cells, paint, scatter, spots

L = boss_level(22, rows=36, cols=50, start=(31, 3))
# inside the city: the street to the portal and, walled off, the courtyard behind the side gate
open_cells(L, L.block(1, 14, 5, 33))
open_cells(L, L.block(1, 37, 6, 46))
# the breach through the wall (rows 6-9), rubble on either side
open_cells(L, L.block(6, 20, 9, 28))
paint(L, [(7, 20), (8, 20), (7, 28), (8, 28), (6, 21), (6, 27)], "X")
# the siege ground, the start ledge and the road up to it
open_cells(L, L.block(10, 3, 26, 46))
open_cells(L, L.block(27, 1, 34, 12))
open_cells(L, band(27, 8, 24, 14, 4))
# the side gate
paint(L, L.block(7, 40, 9, 42), ".", over="#")
paint(L, [(8, 40), (8, 41), (8, 42)], "&")
paint(L, [(7, 40), (7, 41), (7, 42), (9, 40), (9, 41), (9, 42)], "#", over=".")
open_cells(L, [(7, 41), (9, 41)])
# the gatehouse: stone walls against the wall, a barred door
paint(L, [(r, c) for r in range(10, 15) for c in range(3, 10) if r in (10, 14) or c in (3, 9)], "X")
paint(L, [(12, 9), (13, 9)], "|", over="X")
spots(L, "$", [(12, 5)])
spots(L, "!", [(17, 11)])
# arrow posts on the wall's foot, gate lifts open by the wall
spots(L, "^", [(10, 16), (10, 32), (10, 45)])
spots(L, "x", [(11, 13), (12, 13), (11, 36), (12, 36)])
spots(L, "S", [L.start])
spots(L, "H", [(29, 8)])
spots(L, "F", [(33, 2)])
spots(L, "B", [(18, 25)])
spots(L, "$", [(3, 44), (25, 45)])
spots(L, "Q", [(2, 40)])  # the courtyard's big chest, behind the side gate
spots(L, "a", [(11, 20), (11, 30), (16, 5), (16, 44), (24, 18), (24, 34), (2, 16)], nudge=2)
paint(L, [(9, c) for c in range(21, 28)], "1", over=".,")
spots(L, "b", [(4, 24)])
spots(L, "P", [(2, 30)])
cover(L, "StoneQuarry", 0.02)
scatter(L, "*", (14, 12, 25, 44), 4, gap=5, away=2)
finish(L, "Level 23: The Broken Gate", "Gauntlet",
       {"kind": "Boss", "enemyTypeOne": 0, "enemyTypeTwo": 3, "activeEnemiesCount": 8},
       ["Grunt", "Spitter", "Bull", "StoneBrute", "Grunt", "Bull"], 8,
       {"B": "the Apo guards the broken city gate", "a": "minions climb in over the rubble",
        "1": "a stone brute holds the way to the portal", "H": "Tove, the city gatekeeper"})
