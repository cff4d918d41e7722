"""Slot 3: the scorched ridge before the grabbing beast's den: switchbacks up the west face to the burnt barns,
along the narrow crest past the windmill stumps, down into the dry cistern, along the fallen-fence lane and up
the long eastern gully (LevelTwo)."""
import setpieces_a as sp

L = sp.canvas(3, 56, 64, (53, 4), (-247, 96))

# Nils's workshop at the ridge's foot
sp.rect(L, 50, 2, 54, 10)
sp.blob(L, 48, 6, 3, 5, jag=0.15)
# switchbacks up the west face to the burnt barns' yard
sp.lane(L, [(46, 5), (40, 4), (36, 9)], 4)
sp.blob(L, 30, 9, 5, 7, jag=0.15)
# the barn's root cellar, barred
sp.rect(L, 19, 13, 21, 16)
sp.rect(L, 22, 14, 29, 15)
sp.rect(L, 23, 14, 23, 15, "|")
# the climb to the crest, and the crest itself: narrow, thorny, a knoll where the windmills stood
sp.lane(L, [(25, 5), (17, 4), (10, 8)], 3)
sp.lane(L, [(9, 8), (6, 18), (8, 28), (5, 38), (8, 44)], 4)
sp.blob(L, 6, 22, 3, 5, jag=0.15)
sp.blob(L, 4, 36, 2.5, 4, jag=0.15)
# a lookout off the crest with a chest
sp.lane(L, [(10, 30), (15, 28)], 2)
sp.blob(L, 16, 27, 1.5, 2, jag=0.1)
# down into the dry cistern: a hollow with a rotten lid of planks, a rim round it
sp.lane(L, [(9, 44), (17, 41), (23, 36)], 4)
sp.blob(L, 29, 32, 6, 9, jag=0.15)
sp.rect(L, 26, 28, 32, 36)
sp.rect(L, 27, 29, 31, 35, "%")
# the fallen-fence lane south-east, to the gully's foot
sp.lane(L, [(35, 36), (41, 39), (46, 45)], 3)
sp.blob(L, 48, 48, 5, 6, jag=0.15)
# the long eastern gully climbing north to the portal's ledge
sp.lane(L, [(46, 53), (40, 56), (31, 55), (21, 57), (12, 56)], 11)
sp.blob(L, 8, 56, 4, 5, jag=0.15)
# a nook on the switchbacks with a chest
sp.lane(L, [(42, 6), (42, 11)], 2)
sp.blob(L, 42, 12, 1.5, 1.5, jag=0.1)

L.g[53][4] = "S"
# the start: Nils's hut, his scarecrows stood about the yard, the bonfire
sp.landmark(L, 51, 6)
L.put(50, 4, "H")
L.put(53, 7, "F")
sp.plants(L, [(54, 2), (52, 2), (48, 8), (54, 10)])
sp.decor(L, [(52, 4), (54, 5), (54, 3), (53, 3), (49, 4), (52, 10), (53, 5)])
sp.rect(L, 54, 6, 54, 8, "-", over=".,")
L.g[42][12] = "$"

sp.wave(L, 0, (37, 5, 37, 12), (25, 3, 34, 16), 4)
L.g[20][15] = "$"
L.put(28, 13, "!")
L.put(28, 6, "F")
sp.wave(L, 1, (18, 2, 19, 7), (7, 8, 11, 17), 5)
sp.wave(L, 2, (3, 27, 11, 27), (2, 30, 10, 42), 5)
L.g[16][27] = "$"
sp.landmark(L, 5, 22)
sp.wave(L, 3, (19, 36, 19, 44), (23, 24, 35, 40), 6)
L.g[32][28] = "$"
L.put(25, 33, "K")
sp.wave(L, 4, (37, 35, 39, 40), (40, 37, 53, 54), 6)
sp.mark(L, 50, 46, "F", 2)
sp.wave(L, 5, (44, 51, 44, 56), (28, 52, 40, 61), 7)
sp.rect(L, 14, 53, 14, 60, "O", over=".,")
L.put(7, 56, "P")
sp.landmark(L, 9, 59)

# thorn scrub along the crest and over the barn yard
sp.near(L, [(7, 12), (4, 17), (9, 33), (6, 41), (27, 6)], "n", radius=1)
# the barn: its burnt walls
sp.ruin_ring(L, (30, 12, 34, 15), gaps={(32, 12)})
# arrow posts on the fallen-fence lane
sp.posts_in(L, (34, 33, 46, 46), 3, gap=4)
# the long climb runs past tomato patches that keep the tomatoes coming (pool kinds 0 and 1)
keep = sp.route_band(L)
# plants and ground decoration over every open field, off the walk
sp.scatter(L, (1, 1, 54, 62), "R", 8, keep)
sp.scatter(L, (1, 1, 54, 62), "+", 30, keep)
sp.scatter(L, (1, 1, 54, 48), "TrT-X", 14, keep)
sp.scatter(L, (1, 1, 54, 62), "+", 12, keep)
L.grass("DryPlains")
sp.mark(L, 38, 61, "z", 2)
sp.mark(L, 18, 62, "z", 2)
sp.write(
    L,
    "Level 4: Scorched Ridge",
    "DryPlains",
    {"kind": "LevelTwo", "firstEnemiesCount": 3, "enemyTypeOne": 1, "enemyTypeTwo": 5, "activeEnemiesCount": 8},
    ["Tomato", "Tomato", "Grunt", "Spitter", "Bull"],
    14,
    {"0": "the burnt barns up the switchbacks", "1": "the climb to the crest", "2": "the windmill stumps on the crest",
     "3": "the dry cistern", "4": "the fallen fences", "5": "the long climb to the portal, tomatoes and bulls"},
)
