"""Slot 0: the village street and its square, the fenced road east, the ruined farm, the canyon up to the
plateau and back west to the portal (LevelOne, the tutorial level)."""
import setpieces_a as sp

L = sp.canvas(0, 40, 48, (37, 4), (-247, 0))

# the village: a square by the well, the street running east out of it, huts either side
sp.rect(L, 29, 2, 38, 15)
sp.rect(L, 32, 15, 36, 18)
# Henrik's store behind the huts, barred; its lever stands by the well
sp.rect(L, 23, 2, 25, 5)
sp.rect(L, 26, 3, 28, 4)
sp.rect(L, 27, 3, 27, 4, "|")
L.g[24][3] = "$"
# the road east between the fields, bending up to the farm gate
sp.lane(L, [(34, 17), (34, 24), (32, 30), (30, 33)], 4)
# a dry wash off the road: a short side path to a chest
sp.lane(L, [(31, 23), (27, 23), (25, 27)], 2)
sp.blob(L, 25, 28, 1.5, 2, jag=0.1)
# the ruined farm
sp.blob(L, 29, 39, 8, 7, jag=0.2)
# the canyon: a narrow pass winding north from the farm's yard
sp.lane(L, [(22, 40), (18, 38), (15, 33), (12, 32)], 3)
# the plateau, one long shelf east to west, the portal at its far end
sp.blob(L, 7, 36, 5, 9, jag=0.25)
sp.blob(L, 7, 20, 4, 8, jag=0.2)
sp.blob(L, 6, 8, 4, 5, jag=0.15)
sp.lane(L, [(7, 12), (7, 28)], 4)
# fenced yards in the village and along the road
sp.rect(L, 29, 10, 29, 11, "-")
sp.rect(L, 38, 12, 38, 14, "-")
sp.rect(L, 36, 16, 36, 17, "-")
for c in (19, 20, 25, 26, 27):
    if L.g[32][c] in ".,":
        L.g[32][c] = "-"
# the farm's ruined house and barn
sp.ruin_ring(L, (24, 41, 28, 45), gaps={(26, 41), (27, 41)})
sp.ruin_ring(L, (32, 43, 35, 46), gaps={(32, 44)})

L.g[37][4] = "S"
# the square: huts round it, the water tower over the well, the bonfire; Henrik waits by the well
sp.landmark(L, 35, 6)     # hut
sp.landmark(L, 35, 11)    # the water tower
sp.landmark(L, 31, 8)     # hut across the street
sp.landmark(L, 31, 13)    # hut at the village gate
L.put(38, 7, "F")
L.put(34, 3, "H")
L.put(37, 2, "N")
L.put(33, 10, "!")
sp.plants(L, [(38, 2), (36, 2), (29, 5), (38, 11), (36, 14)])
sp.decor(L, [(37, 5), (38, 4), (36, 3), (37, 9), (33, 6), (33, 12), (38, 9), (32, 4), (37, 3)])
# the road: the first pair of grunts past the village gate, more where it bends
sp.wave(L, 0, (32, 18, 36, 18), (32, 21, 37, 24), 4)
sp.wave(L, 1, (31, 25, 37, 25), (28, 28, 35, 34), 4)
L.put(25, 29, "$")
sp.near(L, [(34, 20), (35, 22), (36, 24), (33, 29)], "q", radius=1)
# the farm: checkpoint in the yard, a chest in the barn
sp.wave(L, 2, (27, 35, 37, 35), (23, 38, 35, 45), 4)
L.put(29, 37, "K")
L.put(34, 44, "$")
# the canyon's mouth, its narrows guarded by two arrow posts
sp.wave(L, 3, (21, 37, 22, 42), (13, 31, 19, 40), 4)
# the plateau: its chest falls from the sky
sp.wave(L, 4, (12, 30, 12, 40), (2, 32, 9, 44), 4)
sp.mark(L, 3, 38, "D")
sp.wave(L, 5, (3, 16, 11, 16), (3, 4, 10, 14), 4)
sp.rect(L, 3, 13, 10, 13, "O", over=".,")
L.put(6, 6, "P")

sp.posts_in(L, (13, 30, 19, 40), 2, gap=4)
keep = sp.route_band(L)
# plants and ground decoration over every open field, off the walk
sp.scatter(L, (1, 1, 38, 46), "R", 8, keep)
sp.scatter(L, (1, 1, 38, 46), "+", 30, keep)
sp.scatter(L, (20, 32, 38, 46), "TrT", 6, keep)
sp.scatter(L, (2, 16, 12, 44), "rTr", 6, keep)
sp.scatter(L, (32, 18, 38, 32), "T", 3, keep)
L.grass("DryPlains")

sp.write(
    L,
    "Level 1: The Dry Road",
    "DryPlains",
    {"kind": "LevelOne", "firstEnemiesCount": 3},
    ["Grunt", "Spitter"],
    12,
    {"0": "the first pair of grunts past the village gate", "1": "the road east, where it bends", "2": "the ruined farm",
     "3": "the canyon mouth", "4": "the plateau", "5": "the last stand before the portal"},
)
