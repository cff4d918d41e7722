"""Slot 23: embers at the walls (Boss).

The firebird has come down on the outer district by the city's east wall. The hero comes in from
the south-west through burnt gardens (thorn hedges) into the square where the Apeng runs its
stations; the district's houses still burn (fire vents inside their walls) and a scorched ditch of
lava cuts off the northern row, crossed by one stone bridge and a plank walk that drops. The city
gate in the east wall, behind a cinderback, leads to the portal. Looters (thieves) come out of the
burnt houses and run for the alleys.
"""
from setpieces_b import boss_level, cover, finish, open_cells, paint, pour, scatter, spots

L = boss_level(23, rows=36, cols=50, start=(31, 3))
open_cells(L, L.block(27, 1, 34, 14))          # the gardens at the district's edge
open_cells(L, L.block(3, 3, 26, 38))            # the outer district
open_cells(L, L.block(10, 42, 21, 47))          # inside the gate
# the east wall with its gate
open_cells(L, L.block(14, 39, 17, 41))
paint(L, [(13, 39), (18, 39)], "X", over="#")
# the scorched ditch: lava across the district's north, a stone bridge and a plank walk over it
pour(L, L.block(8, 3, 9, 38), "L")
paint(L, L.block(8, 26, 9, 29), "=", over="L")
paint(L, [(8, 12), (9, 12), (8, 13), (9, 13)], "%", over="L")
# burning houses: walls with a door, fire vents inside
houses = [(3, 5, 7, 11), (3, 15, 7, 21), (11, 4, 16, 9), (19, 30, 24, 36), (3, 31, 7, 37)]
doors = [(5, 11), (5, 15), (16, 6), (19, 33), (5, 31)]
for (r0, c0, r1, c1), door in zip(houses, doors):
    paint(L, [(r, c) for r in range(r0, r1 + 1) for c in range(c0, c1 + 1) if r in (r0, r1) or c in (c0, c1)], "X")
    L.g[door[0]][door[1]] = "."
    spots(L, "v", [((r0 + r1) // 2, c0 + 2)])
# the north-west house is quickest reached over the planks, the long way round is by the bridge
spots(L, "D", [(5, 9)])
spots(L, "$", [(5, 34)])
spots(L, "$", [(13, 45)])
# garden hedges
spots(L, "n", [(28, 6), (28, 12), (33, 13)])
spots(L, "S", [L.start])
spots(L, "F", [(33, 2)])
spots(L, "B", [(17, 20)])
spots(L, "a", [(11, 12), (11, 30), (24, 6), (24, 24), (4, 26), (21, 37)], nudge=3, dry=2)
paint(L, [(r, 38) for r in range(14, 18)], "1", over=".,")
spots(L, "b", [(15, 44)])
spots(L, "P", [(15, 46)])
spots(L, "t", [(14, 7), (22, 33)])
spots(L, "y", [(3, 3), (26, 3)])
cover(L, "EmberMountains", 0.015)
scatter(L, "v", (11, 12, 25, 30), 3, gap=6, away=2)
finish(L, "Level 24: Embers at the Walls", "Gauntlet",
       {"kind": "Boss", "enemyTypeOne": 0, "enemyTypeTwo": 3, "activeEnemiesCount": 8},
       ["Bull", "Spitter", "BaterMelon", "Cinderback"], 8,
       {"B": "the Apeng has come down on the outer district and runs between six stations round its square",
        "a": "minions come out of the burning houses", "1": "a cinderback holds the city gate"})
