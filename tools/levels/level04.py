"""Slot 4: the grabbing beast's old field, the Dry Plains' finale (Boss): a wide ragged field ringed by rock
outcrops, its old crop rows still standing in the north, the farm it wrecked by the start."""
import setpieces_a as sp

L = sp.canvas(4, 34, 40, (29, 3), (-241, -48))

# the field: one wide ragged clearing, a notch in the north where the portal stands
sp.blob(L, 17, 19, 14, 18, jag=0.08)
sp.rect(L, 25, 1, 32, 12)
sp.rect(L, 2, 18, 4, 22)
# outcrops of rock inside the field's rim: cover, and corners the grabber cannot throw through
for (r, c, ry, rx) in ((8, 6, 1.5, 2), (26, 30, 2, 2.5), (14, 30, 1.5, 1.5), (5, 29, 1.5, 2.5), (21, 17, 1, 1.5)):
    sp.blob(L, r, c, ry, rx, "#", jag=0.2)
# the grabber's larder cut into the west wall, barred; the lever is out on the field
sp.rect(L, 14, 1, 16, 3, "#")
sp.rect(L, 8, 1, 9, 4)
sp.rect(L, 10, 2, 10, 4, "|")
L.g[8][2] = "$"

L.g[29][3] = "S"
# the wrecked farm: the farmhouse still stands, its fence knocked flat, the bonfire in the yard
sp.landmark(L, 27, 5)
L.put(30, 5, "F")
sp.rect(L, 32, 6, 32, 9, "-", over=".,")
sp.plants(L, [(32, 1), (28, 1), (24, 9)])
sp.decor(L, [(30, 2), (31, 5), (28, 2), (30, 3), (32, 4)])
L.put(29, 7, "B")
L.put(13, 8, "!")
L.put(2, 20, "P")
for (r, c) in ((6, 14), (6, 27), (12, 31), (13, 12), (18, 18), (22, 2), (22, 28), (31, 14), (31, 24)):
    sp.mark(L, r, c, "a", 1)
sp.mark(L, 5, 33, "$", 2)
sp.mark(L, 25, 28, "$", 2)
# the old crop rows: short fence runs across the north field
for r in (7, 10):
    for c0 in (10, 17, 24):
        sp.rect(L, r, c0, r, c0 + 3, "-", over=".,")
# a windmill on the field's east rim
sp.landmark(L, 19, 34)
keep = sp.route_band(L)
# plants and ground decoration over every open field, off the walk
sp.scatter(L, (1, 1, 32, 38), "R", 4, keep)
sp.scatter(L, (1, 1, 32, 38), "+", 30, keep)
sp.scatter(L, (3, 2, 32, 37), "TrT", 8, keep)
sp.scatter(L, (3, 2, 32, 37), "+", 10, keep)
L.grass("DryPlains")

sp.write(
    L,
    "Level 5: The Grabber's Field",
    "DryPlains",
    {"kind": "Boss", "enemyTypeOne": 0, "enemyTypeTwo": 2, "activeEnemiesCount": 10},
    ["Grunt", "Tomato"],
    12,
    {"B": "the grabbing boss waits by the farm it wrecked, at the field's south-west corner",
     "a": "where its minions crawl in from the edges"},
)
