"""Slot 5: Lucas's ferry landing, where the river country begins: over the great river by way of an island,
north over its eastern arm and back west along the long bridge to the boathouse (LevelOne)."""
import setpieces_a as sp

L = sp.canvas(5, 56, 64, (53, 4), (-247, 96))

# the banks: the landing (south-west), the east bank, the north bank and the boathouse shore (north-west),
# with ground across where the bridges will go
sp.blob(L, 44, 14, 10, 13, jag=0.12)
sp.rect(L, 49, 2, 54, 14)
sp.blob(L, 38, 50, 13, 13, jag=0.1)
sp.blob(L, 8, 46, 8, 16, jag=0.1)
sp.blob(L, 8, 12, 7, 11, jag=0.12)
sp.lane(L, [(22, 32), (19, 44), (21, 63)], 9)
sp.lane(L, [(44, 22), (44, 42)], 5)
sp.lane(L, [(8, 18), (8, 36)], 3)
sp.lane(L, [(30, 34), (30, 42)], 3)
# the great river, north to south, wide round the island; its eastern arm; the creek up to the landing
sp.lane(L, [(0, 30), (12, 28), (24, 32), (36, 30), (46, 32), (56, 31)], 4, "~")
sp.blob(L, 44, 31, 6, 5, "~", jag=0.1)
sp.lane(L, [(22, 32), (19, 44), (21, 63)], 3, "~")
sp.lane(L, [(45, 27), (50, 15), (52, 9)], 2, "~")
# the island in the stream, the landing's far side
sp.blob(L, 44, 31, 3, 2.5, jag=0.1)
# a reed islet off the east bank, a chest on it: only Lucas's second rock goes there
sp.blob(L, 30, 30, 1.5, 1.5, jag=0.05)
# bridges: landing to island, island to east bank, over the eastern arm, the long bridge west
sp.bridge(L, 43, 22, 45, 29)
sp.bridge(L, 43, 33, 45, 40)
sp.bridge(L, 16, 47, 24, 49)
sp.bridge(L, 7, 18, 9, 36)

L.g[53][4] = "S"
# the landing: Lucas's stilt hut and his boat at the end of the creek, reeds along it, his boy
sp.landmark(L, 51, 6)
sp.landmark(L, 47, 12)
L.put(53, 2, "H")
L.put(54, 6, "F")
L.put(54, 8, "N")
sp.plants(L, [(54, 12), (50, 10), (51, 2), (53, 10), (49, 3)])
sp.decor(L, [(52, 4), (54, 4), (54, 2), (52, 3), (53, 7), (53, 5)])

sp.group(L, 0, sp.cells_in(L, 38, 17, 48, 17), (38, 19, 48, 24), 4)
sp.group(L, 1, sp.cells_in(L, 42, 39, 46, 39), (36, 42, 52, 56), 4)
sp.group(L, 2, sp.cells_in(L, 32, 40, 38, 40), (27, 43, 33, 58), 4)
L.put(36, 56, "F")
sp.group(L, 3, sp.cells_in(L, 24, 46, 24, 50), (10, 40, 15, 56), 4)
L.put(26, 54, "K")
sp.group(L, 4, sp.cells_in(L, 13, 44, 14, 52), (3, 38, 12, 50), 4)
sp.group(L, 5, sp.cells_in(L, 4, 37, 12, 37), (3, 14, 12, 20), 4, min_gap=3)
sp.group(L, 6, sp.cells_in(L, 2, 13, 14, 13), (2, 3, 14, 11), 4)
L.fill([(r, 10) for r in range(2, 15) if L.g[r][10] in ".,"], "O")
L.put(8, 5, "P")
# the boathouse over the portal's shore
sp.landmark(L, 4, 17)

# Lucas's own ferry: a flat rock that poles itself over to the island beside the bridge; a second one to the islet
sp.ferry(L, 47, 25)
sp.ferry(L, 30, 34)
L.g[30][30] = "$"
# crocodiles sun themselves by the crossings
sp.put_on(L, [(41, 27), (47, 35), (20, 45), (10, 30), (52, 31)], "C", "~")
# river thieves camp in the north bank's reeds and make for the far corners
sp.near(L, [(4, 52), (12, 58)], "t")
sp.near(L, [(3, 60), (14, 3)], "y")
sp.mark(L, 48, 60, "$", 2)
sp.mark(L, 3, 56, "$", 2)
sp.mark(L, 13, 4, "$", 2)
# coins lie where a crate split on the long bridge's landing
sp.near(L, [(6, 39), (8, 40), (10, 39), (30, 50)], "q", radius=2)
keep = sp.route_band(L)
# plants and ground decoration over every open field, off the walk
sp.scatter(L, (1, 1, 54, 62), "R", 8, keep)
sp.scatter(L, (1, 1, 54, 62), "+", 30, keep)
sp.scatter(L, (1, 1, 54, 62), "TRrR", 18, keep)
sp.scatter(L, (1, 1, 54, 62), "+", 10, keep)
L.grass("Riverlands")
sp.write(
    L,
    "Level 6: Lucas's Ferry",
    "Riverlands",
    {"kind": "LevelOne", "firstEnemiesCount": 4},
    ["Grunt", "BaterMelon"],
    14,
    {"0": "up the landing from the creek", "1": "the island's far side, over the second bridge", "2": "the reed meadow",
     "3": "the foot of the bridge over the eastern arm", "4": "the north bank over the stream",
     "5": "the long bridge west", "6": "the old boathouse before the portal"},
)
