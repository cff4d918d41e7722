"""Slot 1: out of the farmstead, through the fence lines of the south fields, round the pasture's old well,
north past the dry pond, west through the orchard and east along the north fields to the windmill (LevelTwo)."""
import setpieces_a as sp

L = sp.canvas(1, 56, 64, (53, 4), (-247, 96))

# the farmstead the hero leaves from
sp.rect(L, 50, 2, 54, 11)
sp.blob(L, 47, 7, 4, 6, jag=0.15)
# the lane out between two banks, then the south fields, split by fence lines with gaps in them
sp.lane(L, [(50, 12), (49, 16)], 3)
sp.blob(L, 48, 28, 6, 12, jag=0.12)
sp.rect(L, 43, 22, 54, 22, "-", over=".,")
sp.rect(L, 48, 22, 50, 22, ".")
sp.rect(L, 42, 33, 54, 33, "-", over=".,")
sp.rect(L, 45, 33, 46, 33, ".")
# the east pasture and its old well, planks over the pit with a rim round it
sp.lane(L, [(48, 39), (47, 45)], 4)
sp.blob(L, 46, 52, 7, 9, jag=0.15)
sp.rect(L, 47, 53, 53, 60)
sp.rect(L, 48, 54, 52, 59, "%")
# north, on a diagonal track, to the dry pond: a cracked hollow the path rounds
sp.lane(L, [(40, 52), (34, 49)], 4)
sp.blob(L, 28, 50, 7, 10, jag=0.2)
sp.blob(L, 29, 53, 2.5, 4, "#", jag=0.3)
# the pond keeper's shed above it, barred
sp.rect(L, 17, 54, 19, 58)
sp.rect(L, 20, 56, 22, 57)
sp.rect(L, 21, 56, 21, 57, "|")
# west along the old cart track into the orchard
sp.lane(L, [(27, 40), (26, 34)], 3)
sp.blob(L, 25, 21, 7, 13, jag=0.12)
# north out of the orchard up a gully, then the north fields east to the windmill
sp.lane(L, [(22, 12), (18, 10), (13, 8), (9, 12)], 4)
sp.blob(L, 7, 24, 4, 14, jag=0.15)
sp.lane(L, [(7, 36), (8, 46)], 5)
sp.blob(L, 8, 53, 5, 8, jag=0.12)
# a side path off the north fields down to a chest in a hollow
sp.lane(L, [(10, 30), (14, 34)], 2)
sp.blob(L, 15, 35, 1.5, 2, jag=0.1)

L.g[53][4] = "S"
# the farmstead: hut and water tower, a fenced yard, cactus, the bonfire
sp.landmark(L, 51, 6)
sp.landmark(L, 47, 4)
L.put(53, 6, "F")
sp.rect(L, 54, 8, 54, 10, "-", over=".,")
sp.plants(L, [(54, 2), (51, 2), (44, 8), (53, 11), (50, 10)])
sp.decor(L, [(52, 3), (54, 5), (53, 5), (54, 3), (49, 6), (49, 10), (53, 9), (52, 4)])

sp.wave(L, 0, (47, 22, 51, 22), (43, 24, 53, 31), 4)
sp.wave(L, 1, (44, 40, 50, 41), (40, 45, 53, 58), 4)
L.g[50][60] = "$"
L.put(27, 45, "K")
sp.wave(L, 2, (38, 49, 40, 55), (22, 42, 35, 58), 5)
L.g[18][56] = "$"
L.put(25, 58, "!")
sp.wave(L, 3, (24, 36, 28, 37), (19, 10, 31, 31), 5)
L.put(23, 14, "F")
sp.wave(L, 4, (3, 38, 12, 38), (3, 42, 13, 60), 6)
L.g[15][35] = "$"
sp.mark(L, 26, 9, "$")
sp.rect(L, 2, 46, 13, 46, "O", over=".,")
L.put(7, 59, "P")
# the windmill over the mill yard, its ruined walls round it
sp.landmark(L, 10, 53)
sp.ruin_ring(L, (4, 48, 12, 58), gaps={(r, 48) for r in range(6, 11)} | {(4, c) for c in range(51, 56)} | {(12, c) for c in range(51, 55)})
# the orchard: dead trees in rows
for r in range(20, 31, 3):
    for c in range(12, 33, 4):
        if sp.ring_free(L, r, c, ()):
            L.g[r][c] = "T"
# arrow posts guard the lane out of the farmstead and the cart track into the orchard
sp.posts_in(L, (47, 11, 52, 17), 2, gap=3)
sp.posts_in(L, (23, 34, 29, 41), 2, gap=3)

keep = sp.route_band(L)
# plants and ground decoration over every open field, off the walk
sp.scatter(L, (1, 1, 54, 62), "R", 8, keep)
sp.scatter(L, (1, 1, 54, 62), "+", 30, keep)
sp.scatter(L, (42, 14, 54, 40), "T-r", 6, keep)
sp.scatter(L, (38, 44, 54, 62), "rT", 4, keep)
sp.scatter(L, (2, 10, 14, 44), "-rT", 6, keep)
sp.scatter(L, (42, 14, 54, 40), "+", 6, keep)
L.grass("DryPlains")
sp.write(
    L,
    "Level 2: Fence Line Fields",
    "DryPlains",
    {"kind": "LevelTwo", "firstEnemiesCount": 2, "enemyTypeOne": 0, "enemyTypeTwo": 2, "activeEnemiesCount": 6},
    ["Grunt", "Spitter"],
    12,
    {"0": "grunts behind the first fence line", "1": "the east pasture and its old well", "2": "the dry pond",
     "3": "the orchard of dead trees", "4": "the mill yard under the windmill, before the portal"},
)
