"""Slot 24: the last drop, in the dry city square (Boss).

The road ends in the city: the hero comes up the south-west lane into the round square where the
legend waits by the dry fountain; four streets open on the square and its guards pour in from
them. Every land on the way left a trace here: arrow posts at the street corners, braziers (fire
vents) round the fountain, thorn planters, cracked paving, and the city treasury barred with its
lever on the east street. The north steps, held by a cinderback, climb to the portal.
"""
from setpieces_b import band, boss_level, cover, disc, finish, open_cells, paint, ring, scatter, spots

L = boss_level(24, rows=40, cols=52, start=(35, 3))
cr, cc = 18, 26
open_cells(L, disc(cr, cc, 9.5))                # the square
open_cells(L, L.block(31, 1, 38, 12))           # the south-west lane's foot
open_cells(L, band(32, 9, 24, 18, 4))           # the lane up to the square
open_cells(L, L.block(1, 23, 8, 29))            # the north steps and the portal terrace
open_cells(L, L.block(16, 36, 20, 49))          # the east street
open_cells(L, L.block(16, 2, 20, 16))           # the west street
open_cells(L, L.block(28, 24, 37, 28))          # the south street
# houses along the streets
for block in ((13, 37, 15, 41), (21, 37, 23, 41), (13, 44, 15, 48), (21, 44, 23, 48),
              (13, 3, 15, 8), (21, 3, 23, 7), (30, 20, 34, 22), (30, 30, 34, 33)):
    open_cells(L, L.block(*block))
    paint(L, L.block(*block), "X")
# the treasury off the east street: a room behind bars
open_cells(L, L.block(21, 42, 23, 43))
paint(L, [(21, 42), (21, 43)], "|")
paint(L, [(22, 42), (22, 43), (23, 42), (23, 43)], ".", over="#X")
paint(L, [(24, 42), (24, 43)], "X", over="#.")
spots(L, "$", [(23, 43)])
spots(L, "q", [(22, 42), (22, 43)])
spots(L, "!", [(16, 48)])
# the dry fountain: a low ring of stone round the legend's spot
paint(L, ring(cr - 2, cc - 2, cr + 2, cc + 2), "X")
for gap in ((cr - 2, cc), (cr + 2, cc), (cr, cc - 2), (cr, cc + 2)):
    L.g[gap[0]][gap[1]] = "."
spots(L, "B", [(cr, cc)])
# braziers round the fountain, arrow posts on the street corners, planters of thorns
for (r, c) in ((cr - 4, cc - 4), (cr - 4, cc + 4), (cr + 4, cc - 4), (cr + 4, cc + 4)):
    spots(L, "v", [(r, c)])
spots(L, "^", [(16, 35), (20, 35), (16, 17), (27, 29)], nudge=1)
spots(L, "n", [(17, 12), (19, 44), (33, 26)], nudge=1)
spots(L, "S", [L.start])
spots(L, "F", [(37, 2)])
spots(L, "$", [(18, 3), (36, 27)])
spots(L, "a", [(18, 47), (18, 4), (36, 25), (8, 24), (12, 20), (24, 32)], nudge=2)
paint(L, [(9, c) for c in range(23, 30)], "1", over=".,")
spots(L, "b", [(5, 26)])
spots(L, "P", [(2, 26)])
spots(L, "t", [(20, 15), (37, 28)], nudge=1)
spots(L, "y", [(1, 23), (20, 49)], nudge=1)
cover(L, "Gauntlet", 0.01)
scatter(L, "*", (10, 18, 27, 34), 3, gap=5, away=2)
finish(L, "Level 25: The Last Drop", "Gauntlet",
       {"kind": "Boss", "enemyTypeOne": 0, "enemyTypeTwo": 3, "activeEnemiesCount": 8},
       ["Bull", "BaterMelon", "Sixtopus", "Cinderback"], 8,
       {"B": "the legend waits by the dry fountain in the city square", "a": "its guards pour in from the streets",
        "1": "a cinderback guards the last steps to the portal"})
