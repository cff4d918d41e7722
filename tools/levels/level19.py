"""Slot 19: the Apeng's caldera (Boss).

A round caldera inside a lava moat. The hero comes up a ledge from the south-west and over the
moat's one stone bridge; fire vents ring the floor between the Apeng's six stations, thorn bushes
grow on the rim, and the portal waits on a ledge in the north behind a cinderback. Chests: one on
the rim, one across a plank walk over a lava tongue, one in a barred cleft whose lever stands by
the start. A rock ferries the hero back from the plank chest.
"""
from setpieces_b import cover, band, boss_level, disc, finish, open_cells, paint, pour, scatter, spots

L = boss_level(19, rows=36, cols=44, start=(31, 3))
cr, cc = 16, 22  # the caldera's middle
open_cells(L, disc(cr, cc, 13.5))
pour(L, [p for p in disc(cr, cc, 13.5) if (p[0] - cr) ** 2 + (p[1] - cc) ** 2 > 11.5 ** 2], "L")
# the start ledge and the climb to the bridge
open_cells(L, L.block(27, 1, 34, 10))
open_cells(L, band(28, 8, 24, 12, 4))
bridge = band(25, 11, 23, 14, 3)
open_cells(L, bridge)
paint(L, bridge, "=", over="L")
# the north ledge under the portal, over its own short bridge
open_cells(L, L.block(1, 18, 3, 26))
north = [(r, c) for r in (3, 4) for c in range(19, 25)]
open_cells(L, north)
paint(L, north, "=", over="L")
# a lava tongue with planks to the east chest
open_cells(L, L.block(14, 36, 18, 41))
pour(L, L.block(14, 35, 18, 36), "L")
paint(L, [(16, 34), (16, 35), (16, 36)], "%", over="L")
L.g[15][37] = "o"  # rides back over the lava once the planks are gone
# the barred cleft west of the bridge
open_cells(L, L.block(21, 1, 25, 4))
open_cells(L, [(26, 2), (26, 3)])
paint(L, [(26, 2), (26, 3)], "|")

L.put(*L.start, "S")
spots(L, "F", [(33, 2)])
spots(L, "!", [(29, 9)])
spots(L, "$", [(22, 2), (16, 40), (9, 29)])
spots(L, "q", [(21, 4), (23, 4), (17, 41), (15, 41)])
spots(L, "B", [(cr, cc)])
spots(L, "P", [(1, 22)])
paint(L, [(5, c) for c in range(19, 26)], "1")
spots(L, "b", [(2, 19)])
spots(L, "a", [(6, 14), (7, 30), (16, 10), (17, 33), (26, 17), (25, 27)], nudge=5, dry=2)
cover(L, "EmberMountains", 0.02)
# vents ring the floor between the stations; thorns on the rim
scatter(L, "v", [p for p in disc(cr, cc, 10.5)] and (6, 12, 26, 32), 8, gap=4, away=1)
scatter(L, "n", (4, 10, 28, 34), 4, gap=6, away=2)
finish(L, "Level 20: The Apeng's Caldera", "EmberMountains",
       {"kind": "Boss", "enemyTypeOne": 0, "enemyTypeTwo": 3, "activeEnemiesCount": 8},
       ["Spitter", "Bull", "BaterMelon", "Cinderback"], 8,
       {"B": "the Apeng roosts in the middle of the caldera and runs between six stations around it",
        "a": "minions come over the rim", "1": "a cinderback guards the ledge under the portal"})
