"""Slot 7: the weirs of the upper river: up the west bank beside the lower river, the fish ladders' climb, east
past the mill pond and the sluice house, each shut by a gate, and down the long valley over the weir to the
portal (LevelThree)."""
import setpieces_a as sp

L = sp.canvas(7, 56, 64, (53, 4), (-247, 96))

# the west bank, a long reedy strip beside the lower river
sp.rect(L, 46, 2, 54, 12)
sp.lane(L, [(50, 8), (40, 12), (28, 10), (21, 7)], 8)
sp.lane(L, [(55, 16), (40, 16), (33, 18)], 6)
# the fish ladders: a narrow climb in steps up the valley side
sp.lane(L, [(19, 6), (15, 9), (12, 6), (8, 9), (6, 12)], 3)
# the north shelf: the mill pond's meadow, a neck, the sluice house's yard, a neck, the valley's head
sp.blob(L, 6, 20, 4, 9, jag=0.15)
sp.lane(L, [(6, 28), (6, 36)], 5)
sp.blob(L, 6, 41, 4, 5, jag=0.15)
sp.lane(L, [(6, 45), (6, 50)], 5)
sp.blob(L, 7, 55, 5, 6, jag=0.15)
# the long valley south, wide, the lower river crossing it over a weir
sp.lane(L, [(12, 55), (24, 53), (36, 56), (48, 54)], 8)
sp.blob(L, 50, 54, 4, 7, jag=0.15)
# the mill pond, deep water the path skirts
sp.blob(L, 5, 21, 1.5, 3.5, "~", jag=0.1)
# the lower river: down beside the west bank, then east under the valley
sp.lane(L, [(56, 19), (42, 19), (35, 22), (33, 30), (36, 40), (36, 63)], 3, "~")
# the weir across it in the valley: the bridge; beside it the weir keeper's rock ferries over
sp.bridge(L, 33, 51, 39, 55)
# the miller's strongroom under the pond, barred
sp.rect(L, 13, 21, 15, 24)
sp.rect(L, 10, 22, 12, 23)
sp.rect(L, 11, 22, 11, 23, "|")
L.g[14][22] = "$"
# a reed nook on the west bank, and a shed at the valley's side
sp.lane(L, [(33, 9), (33, 4)], 2)
sp.lane(L, [(44, 58), (44, 61)], 2)

L.g[53][4] = "S"
# reeds and fences keep the walk off the water: along the lower river and round the mill pond
sp.shore(L, (38, 2, 54, 18), "R-R-")
sp.shore(L, (1, 14, 9, 28), "#")
# the start: Greta's stilt hut among the reeds, her drying racks, the bonfire
sp.landmark(L, 51, 6)
L.put(51, 4, "H")
L.put(54, 8, "F")
sp.rect(L, 54, 5, 54, 6, "-", over=".,")
sp.plants(L, [(54, 2), (52, 2), (47, 4), (53, 10), (48, 10), (51, 11)])
sp.decor(L, [(53, 6), (53, 3), (53, 7), (52, 9), (49, 4), (54, 11), (52, 3)])
# the mill on the pond, the sluice house in its yard
sp.landmark(L, 4, 27)
sp.landmark(L, 4, 41)
L.g[33][4] = "$"
L.g[44][61] = "$"

# gates: between the pond's meadow and the sluice house, the sluice house and the valley, at the valley's head
sp.rect(L, 3, 33, 9, 33, "G", over=".,")
sp.rect(L, 3, 48, 9, 48, "G", over=".,")
sp.rect(L, 13, 50, 13, 60, "G", over=".,")
sp.wave(L, 0, (4, 12, 9, 13), (6, 24, 10, 32), 6, min_gap=2)
sp.mark(L, 9, 17, "!", 2)
L.put(7, 38, "K")
sp.wave(L, 1, (3, 36, 9, 36), (2, 38, 10, 46), 6, min_gap=2)
sp.mark(L, 9, 44, "$", 1)
sp.wave(L, 2, (3, 51, 11, 51), (2, 53, 12, 61), 6, min_gap=2)
L.put(27, 56, "F")
sp.rect(L, 44, 48, 44, 57, "O", over=".,")
L.put(51, 56, "P")
sp.find_ferry(L, (34, 58, 34, 59))
# crocodiles below the weir and along the lower river
sp.crocs_near(L, [(38, 49), (36, 60), (40, 19), (34, 30)])
# thieves lurk in the west bank's reeds and run for its far ends
sp.near(L, [(30, 10), (38, 13)], "t")
sp.near(L, [(33, 3), (22, 5)], "y")
# the fish ladders: arrow posts either side of the climb
sp.posts_in(L, (8, 2, 19, 12), 3, gap=3)

keep = sp.route_band(L)
# plants and ground decoration over every open field, off the walk
sp.scatter(L, (1, 1, 54, 62), "R", 8, keep)
sp.scatter(L, (1, 1, 54, 62), "+", 30, keep)
sp.scatter(L, (1, 1, 54, 62), "RRTr", 18, keep)
sp.scatter(L, (1, 1, 54, 62), "+", 10, keep)
L.grass("Riverlands")
sp.write(
    L,
    "Level 8: The Weir Gates",
    "Riverlands",
    {"kind": "LevelThree", "enemySpawnCount": 10, "enemyTypeOne": 0, "enemyTypeTwo": 4},
    ["Grunt", "Spitter", "BaterMelon", "Tomato"],
    14,
    {"0": "the mill pond: the first weir gate", "1": "the sluice house's yard", "2": "the head of the long valley"},
)
