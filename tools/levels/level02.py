"""Slot 2: the long dry riverbed, a strip running east-west: the old channel winds west from the start, turns
north and runs back east along the northern bank through three gates to the eastern basin (LevelThree)."""
import setpieces_a as sp

# the strip's own camera box: x -375..-70, z -275..-135; the hero starts in its middle
L = sp.canvas(2, 36, 64, (21, 32), (-415, -96))

# the channel: a wide bend at the start, west along the south, up the western bend, back east along the
# north bank past the ford, and down into the eastern basin
sp.blob(L, 22, 32, 5, 6, jag=0.2)
sp.lane(L, [(23, 28), (26, 21), (24, 13), (20, 8)], 5)
sp.blob(L, 17, 7, 5, 5, jag=0.2)
sp.lane(L, [(14, 5), (8, 6), (5, 12)], 5)
sp.lane(L, [(5, 12), (6, 20), (4, 28), (6, 36), (5, 44)], 5)
sp.blob(L, 6, 36, 3, 5, jag=0.2)
sp.lane(L, [(5, 44), (6, 50), (11, 54)], 5)
sp.lane(L, [(11, 54), (17, 55)], 4)
sp.blob(L, 24, 52, 6, 9, jag=0.15)
# gravel bars the channel flows round
sp.blob(L, 17, 7, 1.5, 1.5, "#", jag=0.1)
sp.blob(L, 23, 53, 1.2, 2, "#", jag=0.1)
# the sinkhole off the western bend: rotten planks over it, a rim to edge round
sp.rect(L, 27, 4, 33, 11)
sp.rect(L, 28, 5, 32, 10, "%")
sp.rect(L, 23, 6, 26, 8)
# the ford's toll house on the north bank, barred since the water went
sp.rect(L, 1, 32, 2, 35)
sp.rect(L, 3, 33, 3, 34, "|")
L.g[1][33] = "$"
# a herder's hollow under the southern bank, and a cave in the eastern basin
sp.lane(L, [(26, 34), (30, 36)], 2)
sp.blob(L, 31, 37, 1.5, 2, jag=0.1)
sp.lane(L, [(28, 58), (31, 61)], 2)

L.g[21][32] = "S"
# the start: a dead herder's camp in the bend, its goat pen, Wendel looking for his goats
sp.landmark(L, 19, 33)
L.put(22, 34, "H")
L.put(23, 30, "F")
sp.rect(L, 24, 33, 24, 35, "-", over=".,")
sp.plants(L, [(20, 29), (18, 31), (24, 31)])
sp.decor(L, [(21, 30), (22, 31), (21, 35), (23, 33), (20, 36)])
L.g[33][9] = "$"
L.g[31][37] = "$"
L.g[31][61] = "$"

# three gates across the channel, each held until its wave is down
sp.rect(L, 2, 21, 9, 21, "G", over=".,")
# (gates are numbered in reading order: the second must start on a lower row than the first)
sp.rect(L, 1, 45, 3, 45, "#")
sp.rect(L, 4, 45, 9, 45, "G", over=".,")
sp.rect(L, 13, 53, 13, 58, "G", over=".,")
sp.wave(L, 0, (4, 7, 12, 8), (2, 10, 9, 19), 5)
L.put(19, 9, "F")
sp.wave(L, 1, (1, 24, 9, 24), (2, 27, 9, 42), 5)
L.put(4, 33, "!")
L.put(7, 40, "K")
sp.wave(L, 2, (2, 47, 10, 47), (2, 49, 12, 58), 6, min_gap=2)
L.put(19, 50, "F")
sp.rect(L, 22, 45, 22, 62, "O", over=".,")
L.put(27, 53, "P")

# arrow posts left by the herders on the climb out of the bend and at the ford
sp.posts_in(L, (9, 1, 14, 10), 2, gap=3)
sp.posts_in(L, (2, 25, 9, 31), 2, gap=3)
keep = sp.route_band(L)
# plants and ground decoration over every open field, off the walk
sp.scatter(L, (1, 1, 34, 62), "R", 8, keep)
sp.scatter(L, (1, 1, 34, 62), "+", 30, keep)
sp.scatter(L, (1, 1, 34, 62), "rrT-", 14, keep)
sp.scatter(L, (1, 1, 34, 62), "+", 8, keep)
L.grass("DryPlains")
sp.write(
    L,
    "Level 3: The Dry Riverbed",
    "DryPlains",
    {"kind": "LevelThree", "enemySpawnCount": 6, "enemyTypeOne": 0, "enemyTypeTwo": 3},
    ["Grunt", "Spitter", "Bull"],
    12,
    {"0": "the western bend: the first gate holds until the pack is down",
     "1": "the old ford, where the bulls graze", "2": "the eastern bank before the last gate"},
)
