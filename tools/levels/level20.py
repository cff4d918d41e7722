"""Slot 20: the grabber returns, on the road to the city (Boss).

The Gauntlet opens on the old road at dusk: Ida waits at the milestone by the start, the road runs
north-east past a burnt waystation whose arrow posts cover the verge, into the trampled field where
the grabber feeds on its minions, and on to the city road and the portal. A dry ditch south of the
field holds the thieves; the ditch's far chest lies over a plank bridge, the waystation's store
behind bars with its lever at the door; a rock rides back over the
ditch's lava once the planks are gone.
"""
from setpieces_b import cover, band, boss_level, finish, open_cells, paint, scatter, spots

L = boss_level(20, rows=36, cols=58, start=(31, 3))
# the road, the field and the city road
open_cells(L, L.block(27, 1, 34, 12))
open_cells(L, band(29, 8, 14, 22, 6))
open_cells(L, L.block(6, 18, 24, 44))
open_cells(L, band(12, 40, 3, 54, 5))
open_cells(L, L.block(1, 48, 5, 56))
# fences along the road's verges
paint(L, [p for p in band(31, 13, 19, 25, 1)], "-")
paint(L, [p for p in band(25, 3, 13, 15, 1)], "-")
# the burnt waystation on the verge: walls, bars on its store, arrow posts at its corners
open_cells(L, L.block(17, 3, 23, 12))
paint(L, [(r, c) for r in range(18, 23) for c in range(4, 10) if r in (18, 22) or c in (4, 9)], "X")
paint(L, [(20, 9), (21, 9)], "|", over="X")
spots(L, "$", [(20, 6)])
spots(L, "!", [(23, 11)])
spots(L, "^", [(17, 3), (17, 12)])
# the dry ditch south of the field, its plank bridge to the far bank and the thieves' hollow
open_cells(L, L.block(26, 26, 33, 44))
open_cells(L, L.block(25, 30, 25, 34))
paint(L, L.block(28, 45, 30, 47), ".", over="#")
paint(L, L.block(28, 48, 30, 54), ".", over="#")
L.water(L.block(26, 45, 33, 47), "L")
paint(L, [(29, 45), (29, 46), (29, 47)], "%", over="L")
spots(L, "D", [(29, 53)])
L.g[28][48] = "o"  # the way back once the planks have dropped
open_cells(L, L.block(31, 48, 33, 54))
paint(L, L.block(31, 48, 33, 54), "#", over=".")
spots(L, "t", [(32, 28), (32, 42)])
spots(L, "y", [(33, 36), (1, 56)])
# the milestone and Ida, a fire at the start
spots(L, "H", [(28, 6)])
spots(L, "F", [(33, 2)])
spots(L, "S", [L.start])
spots(L, "B", [(15, 31)])
spots(L, "$", [(7, 42)])
spots(L, "a", [(7, 19), (7, 30), (12, 43), (23, 20), (23, 43), (27, 30), (27, 40), (4, 50)], nudge=3, dry=2)
spots(L, "P", [(2, 55)])
cover(L, "Gauntlet", 0.02)
# arrow posts on the field's north edge, cracked ground by the road
spots(L, "^", [(6, 24), (6, 36)])
scatter(L, "*", (8, 20, 22, 42), 3, gap=5, away=2)
finish(L, "Level 21: The Grabber Returns", "Gauntlet",
       {"kind": "Boss", "enemyTypeOne": 0, "enemyTypeTwo": 3, "activeEnemiesCount": 10},
       ["Grunt", "Bull", "Tomato"], 12,
       {"B": "the grabbing boss blocks the road to the city", "a": "its minions crawl in from the edges",
        "H": "Ida, a scout from the city"})
