"""Slot 6: the reed marsh: from the first field over the marsh river to the fishing camp, on across the reed
banks, west along the arrow-posted causeway into the drowned village and east over the last bridge (LevelTwo)."""
import setpieces_a as sp

L = sp.canvas(6, 56, 64, (53, 4), (-247, 96))

# open water over the whole north of the map: the marsh
sp.rect(L, 1, 1, 44, 62, "~")
# the first field, split by a stream the punt crosses (the way round is by its mouth, to the south)
sp.rect(L, 47, 2, 54, 34)
sp.blob(L, 45, 24, 3, 12, jag=0.2)
sp.blob(L, 45, 37, 2, 4, jag=0.1)
sp.lane(L, [(42, 16), (47, 17), (52, 18)], 2, "~")
# the ferryman's old store behind the start, barred
sp.rect(L, 43, 2, 45, 5)
sp.rect(L, 46, 3, 46, 4, "|")
# islands: the fishing camp, a reed islet with a chest, the reed bank, the reed beds, the drowned
# village's mounds and the portal's island
sp.blob(L, 33, 38, 6, 9, jag=0.2)
sp.blob(L, 34, 22, 2, 3, jag=0.15)
sp.blob(L, 30, 55, 6, 7, jag=0.2)
sp.blob(L, 17, 52, 6, 9, jag=0.2)
sp.lane(L, [(17, 44), (16, 34), (17, 26)], 5)
sp.blob(L, 18, 16, 5, 8, jag=0.2)
sp.blob(L, 8, 9, 5, 6, jag=0.2)
sp.blob(L, 6, 24, 3, 4, jag=0.2)
sp.blob(L, 6, 51, 4, 9, jag=0.15)
# plank bridges between them
sp.lane(L, [(44, 38), (38, 38)], 4, "=", over="~")
sp.lane(L, [(34, 30), (34, 26)], 2, "=", over="~")
sp.lane(L, [(31, 45), (31, 50)], 4, "=", over="~")
sp.lane(L, [(25, 54), (21, 54)], 4, "=", over="~")
sp.lane(L, [(13, 12), (10, 11)], 4, "=", over="~")
sp.lane(L, [(7, 14), (6, 21)], 4, "=", over="~")
sp.lane(L, [(6, 27), (6, 43)], 4, "=", over="~")

L.g[53][4] = "S"
# the landing: the ferryman's stilt hut, reeds, the bonfire; the punt rock waits at the stream
sp.landmark(L, 51, 6)
L.put(52, 2, "F")
sp.plants(L, [(54, 2), (49, 4), (54, 11), (51, 12), (47, 10)])
sp.decor(L, [(53, 6), (54, 5), (52, 4), (51, 3), (53, 9), (54, 3)])
L.put(48, 2, "!")
L.g[44][3] = "$"
sp.ferry(L, 48, 16)
# reeds and fences line the islands' shores, but where the bridges land
sp.shore(L, (1, 1, 44, 62), "R-R")

# the drowned village: huts on its mounds, a chest in the last one
sp.landmark(L, 17, 12)
sp.landmark(L, 7, 6)
sp.landmark(L, 6, 24)
sp.wave(L, 0, (47, 21, 54, 21), (45, 24, 54, 33), 4)
sp.wave(L, 1, (37, 34, 37, 42), (28, 31, 36, 45), 4)
L.g[34][21] = "$"
sp.wave(L, 2, (31, 51, 31, 53), (25, 52, 35, 61), 5)
L.put(28, 58, "F")
sp.wave(L, 3, (14, 44, 20, 44), (12, 46, 22, 60), 5)
sp.mark(L, 13, 58, "$", 2)
sp.wave(L, 4, (14, 24, 20, 24), (13, 8, 23, 22), 6)
L.put(18, 14, "K")
sp.wave(L, 5, (3, 27, 9, 27), (2, 44, 10, 58), 6)
sp.rect(L, 3, 45, 9, 45, "O", over=".,")
L.put(5, 57, "P")
sp.mark(L, 4, 9, "$", 2)
# thieves hide in the huts and run for the marsh's far corners
sp.near(L, [(9, 6), (21, 14)], "t")
sp.near(L, [(3, 60), (52, 33)], "y")
# crocodiles in the marsh, one by each crossing
sp.crocs_near(L, [(40, 35), (41, 42), (33, 48), (23, 51), (11, 15), (4, 35), (20, 38)])
# arrow posts on rock stumps in the water either side of the causeway
sp.edge_posts(L, 12, 22, (31, 39), -1)
sp.edge_posts(L, 12, 22, (35,), 1)

keep = sp.route_band(L)
# plants and ground decoration over every open field, off the walk
sp.scatter(L, (1, 1, 54, 62), "R", 8, keep)
sp.scatter(L, (1, 1, 54, 62), "+", 30, keep)
sp.scatter(L, (1, 1, 54, 62), "RRTr", 20, keep)
sp.scatter(L, (1, 1, 54, 62), "+", 10, keep)
L.grass("Riverlands")
sp.write(
    L,
    "Level 7: Reed Marsh Crossing",
    "Riverlands",
    {"kind": "LevelTwo", "firstEnemiesCount": 3, "enemyTypeOne": 0, "enemyTypeTwo": 3, "activeEnemiesCount": 8},
    ["Grunt", "Spitter", "BaterMelon"],
    14,
    {"0": "over the first stream", "1": "the fishing camp over the marsh river", "2": "the reed bank to the east",
     "3": "the reed beds at the causeway's head", "4": "the drowned village", "5": "over the last bridge to the portal"},
)
