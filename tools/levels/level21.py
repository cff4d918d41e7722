"""Slot 21: the drowned road (Boss).

The city road runs into a flooded valley: from the south-west shore a broken causeway of bridges
crosses to the kraken's island, and a last long bridge, where the crowned octopus waits, leads to
the north shore and the portal. A whale patrols the western channel and heals whoever it touches,
crocodiles lurk in the eastern one; planks that sink behind the hero lead to the chest on the reed
islet and a rock ferries them back, and
the flooded boathouse's chest sits behind bars with its lever on the jetty.
"""
from setpieces_b import band, boss_level, cover, disc, finish, open_cells, paint, pour, spots

L = boss_level(21, rows=36, cols=50, start=(31, 3))
# the valley floor, then the water over all of it but the land
open_cells(L, L.block(1, 1, 34, 47))
land = set()
land |= set(L.block(26, 1, 34, 12))            # the south-west shore and the road's end
land |= set(disc(17, 23, 7.5))                   # the kraken's island
land |= set(L.block(1, 14, 5, 34))               # the north shore
land |= set(L.block(22, 36, 28, 42))             # the reed islet
land |= set(L.block(7, 2, 13, 9))                # the boathouse bank
land |= set(L.block(28, 20, 33, 30))             # the southern spit where the causeway starts
pour(L, [p for p in L.block(1, 1, 34, 47) if p not in land], "~")
# the causeway: shore to spit, spit to island; the long bridge north
paint(L, band(30, 13, 30, 19, 4), "=", over="~")
paint(L, band(27, 24, 25, 24, 4), "=", over="~")
paint(L, band(9, 22, 6, 22, 4), "=", over="~")
# the boathouse bank joined to the island by a footbridge, its store barred
paint(L, band(12, 10, 14, 16, 2), "=", over="~")
paint(L, [(r, c) for r in range(7, 11) for c in range(2, 7) if r in (7, 10) or c in (2, 6)], "X")
paint(L, [(8, 6), (9, 6)], "|", over="X")
spots(L, "$", [(8, 4)])
spots(L, "!", [(12, 8)])
# the reed islet: planks from the spit that drop behind the hero, a rock back to the island
paint(L, [(28, c) for c in range(31, 36)], "%", over="~")
spots(L, "o", [(24, 36)])
spots(L, "$", [(24, 40)])
spots(L, "q", [(23, 38), (26, 38), (27, 41)])
spots(L, "Q", [(2, 16)])
spots(L, "$", [(2, 33)])
# the whale swims the western channel, crocodiles in the east
paint(L, [(20, 13)], "w", over="~")
paint(L, [(10, 40), (16, 44), (30, 40)], "C", over="~")
spots(L, "S", [L.start])
spots(L, "F", [(33, 2)])
spots(L, "B", [(17, 23)])
spots(L, "a", [(12, 18), (12, 28), (22, 17), (22, 29), (17, 16), (29, 22)], nudge=3, dry=1)
paint(L, [(10, c) for c in range(20, 26)], "1", over=".,")
spots(L, "b", [(4, 22)])
spots(L, "P", [(2, 24)])
cover(L, "Riverlands", 0.02)
finish(L, "Level 22: The Drowned Road", "Gauntlet",
       {"kind": "Boss", "enemyTypeOne": 0, "enemyTypeTwo": 2, "activeEnemiesCount": 8},
       ["Sixtopus", "Spitter", "Sixtopus_Final"], 8,
       {"B": "the kraken has flooded the road", "a": "river spawn climb in around it",
        "1": "the crowned octopus waits at the bridge"})
