"""Slot 8: a full loop round the whale lagoon: up the west shore, along the north, down the east shore where a
whale swims close in, and back along the south beach; islands with chests off the shores (LevelTwo)."""
import setpieces_a as sp

L = sp.canvas(8, 56, 64, (53, 4), (-247, 96))

# the shore: one ring of sand round the lagoon, the first beach and the south beach split by a headland
sp.rect(L, 45, 2, 54, 18)
sp.lane(L, [(46, 6), (30, 5), (12, 6), (5, 14), (4, 32), (5, 50), (12, 58), (30, 59), (44, 56), (50, 46), (50, 30)], 7)
sp.rect(L, 43, 19, 54, 24, "#")
# the lagoon
sp.blob(L, 25, 32, 19, 25, "~", jag=0.06)
# the reef island off the west shore (coins; a ferry rock runs out to it), the north island, the pier island
# in the middle, the east island
sp.rect(L, 44, 30, 47, 34)
sp.blob(L, 26, 18, 2, 2, jag=0.1)
sp.blob(L, 17, 32, 2.5, 3, jag=0.1)
sp.blob(L, 28, 33, 2.5, 3.5, jag=0.1)
sp.blob(L, 23, 47, 2, 2.5, jag=0.1)
# plank bridges out to them: from the north shore, the long pier from the south beach, from the east shore
sp.lane(L, [(5, 32), (14, 32)], 2, "=", over="~")
sp.lane(L, [(31, 32), (44, 32)], 2, "=", over="~")
sp.lane(L, [(23, 50), (23, 54)], 2, "=", over="~")
# the net-mender's shed behind the first beach, barred
sp.rect(L, 52, 13, 54, 16)
sp.rect(L, 51, 14, 51, 15, "|")
L.g[53][15] = "$"

sp.find_ferry(L, (26, 7, 26, 7))
# a rocky rim keeps the walk off the water all round; the whales are met from the pier and seen from the shore
sp.shore(L, (1, 1, 44, 9), "#")
sp.shore(L, (1, 1, 9, 50), "#")
sp.shore(L, (40, 24, 54, 62), "#")
sp.shore(L, (1, 50, 40, 62), "#")

L.g[53][4] = "S"
# the first beach: the net-mender's boat drawn up, his hut, nets on their posts, reeds, the bonfire
sp.landmark(L, 51, 6)
sp.landmark(L, 47, 13)
L.put(52, 2, "F")
L.put(50, 12, "!")
sp.rect(L, 54, 6, 54, 8, "-", over=".,")
sp.plants(L, [(54, 2), (48, 3), (53, 10), (46, 9), (50, 16)])
sp.decor(L, [(53, 6), (53, 7), (51, 4), (54, 4), (49, 10), (52, 9), (52, 3)])

sp.wave(L, 0, (42, 2, 42, 10), (30, 2, 40, 10), 4)
sp.wave(L, 1, (20, 2, 20, 10), (6, 2, 18, 12), 5)
sp.wave(L, 2, (1, 20, 9, 20), (1, 22, 9, 40), 5)
L.g[17][32] = "$"
sp.wave(L, 3, (1, 44, 10, 44), (2, 46, 14, 61), 6)
L.put(7, 56, "K")
sp.wave(L, 4, (16, 54, 16, 62), (18, 54, 32, 62), 6)
L.g[23][47] = "$"
L.put(28, 58, "F")
sp.wave(L, 5, (38, 52, 38, 62), (40, 44, 53, 60), 6)
sp.wave(L, 6, (44, 40, 54, 40), (44, 26, 54, 38), 7)
L.g[28][35] = "$"
sp.rect(L, 44, 37, 54, 37, "O", over=".,")
L.put(50, 28, "P")
# the reef island keeps coins, and a ferry rock runs out to it from the west shore
for (r, c) in ((25, 18), (26, 19), (27, 18)):
    sp.set_cell(L, r, c, "q", ".,")
# two whales: one swims up and down close under the east shore's rim, one beside the pier, close enough to touch
sp.whale(L, 30, 53)
sp.whale(L, 38, 34)
# crocodiles keep to the islands' water
sp.crocs_near(L, [(20, 24), (14, 40), (33, 22), (30, 44)])
# lagoon thieves come up the north-east shore and run for the far beaches
sp.near(L, [(6, 58), (8, 48)], "t")
sp.near(L, [(13, 61), (3, 38)], "y")

keep = sp.route_band(L)
# plants and ground decoration over every open field, off the walk
sp.scatter(L, (1, 1, 54, 62), "R", 8, keep)
sp.scatter(L, (1, 1, 54, 62), "+", 30, keep)
sp.scatter(L, (1, 1, 54, 62), "RTrR", 16, keep)
sp.scatter(L, (1, 1, 54, 62), "+", 10, keep)
L.grass("Riverlands")
sp.write(
    L,
    "Level 9: The Whale Lagoon",
    "Riverlands",
    {"kind": "LevelTwo", "firstEnemiesCount": 3, "enemyTypeOne": 0, "enemyTypeTwo": 5, "activeEnemiesCount": 8},
    ["Grunt", "Spitter", "BaterMelon", "Tomato", "Sixtopus"],
    14,
    {"0": "the west shore", "1": "the heron rocks", "2": "the north shore", "3": "the lagoon's head",
     "4": "the east shore, where the whale comes in close", "5": "the reef path south", "6": "the south beach and the portal"},
)
