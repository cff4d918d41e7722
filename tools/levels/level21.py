"""Slot 21: the drowned road (Boss).

The city road runs into a flooded valley under a storm. From the south-west shore, where the old road
statue stands in the shallows' edge between torch posts, a broken causeway of bridges hops to the
southern spit and on to the kraken's island; a last long bridge, where the crowned octopus waits,
leads to the north shore's watchtower and the portal. A whale patrols the western channel and heals
whoever it touches, crocodiles lurk in the eastern one; planks that sink behind the hero lead from the
spit to the reed islet's chest, a rock ferries back to the island, and the flooded boathouse's chest
sits behind bars with its lever on the jetty.
"""
from setpieces_b import boss_level
from setpieces_c import blob, deco, fill, ground, landmark, plants, spawns, sprinkle, trail, write

L = boss_level(21, rows=36, cols=50, start=(31, 3))
rng = L.rng
ground(L, [(r, c) for r in range(1, 35) for c in range(1, 49)])
land = set()
land |= set(blob(30, 5, 4.6, rng, 0.2))                     # the south-west shore and the road's end
land |= set(trail([(33, 1), (29, 8)], 3))
land |= set(L.block(28, 1, 34, 7))                           # dry ground all round the start
land |= set(blob(17, 23, 8.4, rng, 0.1, lobes=(2, 3, 5)))    # the kraken's island
land |= set(trail([(3, 12), (2, 24), (3, 36)], 4, rng, 1.0))  # the north shore
land |= set(blob(25, 40, 3.2, rng, 0.2))                     # the reed islet
land |= set(blob(10, 5, 3.4, rng, 0.2))                      # the boathouse bank
land |= set(blob(30, 25, 3.4, rng, 0.2))                     # the southern spit
fill(L, [p for p in L.block(1, 1, 34, 48) if p not in land], "~")
# the causeway: shore to spit, spit to island; the long bridge north
fill(L, trail([(30, 8), (31, 15), (30, 22)], 2), "=", over="~")
fill(L, trail([(27, 24), (23, 23)], 2), "=", over="~")
fill(L, [(r, c) for r in range(4, 12) for c in range(21, 26)], "=", over="~")
# the boathouse bank joined to the island by a footbridge, its store barred
fill(L, trail([(12, 8), (15, 18)], 1.6), "=", over="~")
fill(L, [(r, c) for r in range(8, 12) for c in range(2, 7) if r in (8, 11) or c in (2, 6)], "X")
fill(L, [(9, 6), (10, 6)], "|", over="X")
fill(L, [(9, 4)], "$")
fill(L, [(12, 4)], "!")
# the reed islet: planks from the spit that sink behind the hero, a rock back to the island
fill(L, [(28, c) for c in range(27, 40)], "%", over="~")
west = min(c for c in range(30, 48) if L.g[24][c] in ".,")
fill(L, [(24, west)], "o")
fill(L, [(25, 41)], "$")
fill(L, [(24, 39), (26, 39), (26, 42)], "q")
fill(L, [(2, 15)], "Q")
fill(L, [(3, 34)], "$")
# the whale swims the western channel, crocodiles in the east
fill(L, [(21, 12)], "w", over="~")
fill(L, [(11, 40), (17, 44), (31, 41)], "C", over="~")

L.g[31][3] = "S"
landmark(L, 29, 5)                              # the old road's statue at the water's edge
plants(L, [(33, 6), (32, 1), (27, 4)])
deco(L, [(32, 4), (30, 3), (33, 3), (31, 7), (28, 2)])
fill(L, [(33, 2)], "F")
landmark(L, 2, 12)                              # the watchtower on the north shore
L.g[17][23] = "B"
spawns(L, 0, blob(17, 23, 6.5, rng), 5, gap=5, dry=1, letter="a")
spawns(L, 0, blob(30, 25, 3, rng), 1, gap=1, dry=0, letter="a")
fill(L, [(12, c) for c in range(21, 26)], "1")
fill(L, [(3, 22)], "b")
fill(L, [(2, 24)], "P")
# reeds and boats' wreckage on the shores
sprinkle(L, "R", (1, 1, 34, 48), 5, gap=6, away=1)
sprinkle(L, "r", (1, 1, 34, 48), 6, gap=5, away=1)
sprinkle(L, "T", (1, 1, 34, 48), 4, gap=6, away=1)
sprinkle(L, ",", (1, 1, 34, 48), 40, gap=1, away=0)
sprinkle(L, "+", (1, 1, 34, 48), 20, gap=2, away=0)
write(L, "Level 22: The Drowned Road", "Gauntlet",
      {"kind": "Boss", "enemyTypeOne": 0, "enemyTypeTwo": 2, "activeEnemiesCount": 8},
      ["Sixtopus", "Spitter", "Sixtopus_Final"], 8,
      {"B": "the kraken has flooded the road", "a": "river spawn climb in around it",
       "1": "the crowned octopus waits at the bridge"}, variant="storm")
