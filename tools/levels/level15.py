"""Slot 15: up the ember slopes to Oskar's hermitage (LevelOne).

The chapter's first level shows each fire-country piece alone before the later ones mix them: a few
vents beside the ash field, thorn bushes by the river shelf, a plank bridge over a lava cut to a
chest (with a long way back), a lever that opens the hermit's store, and a thieves' cave on the
first slope that sends one thief at a time while the hero is near.
"""
from mapgen import story_level  # noqa: F401  (kept for readers: the same layout rules apply)
from setpieces_b import carve, guard_walk, paint, scatter, story

L = story(15, 56, 64)
L.room("A", 42, 1, 54, 16)
L.room("B", 40, 28, 54, 46)
L.room("C", 40, 52, 54, 62)
L.room("D", 6, 44, 20, 62)
L.room("E", 4, 26, 20, 38)
L.room("F", 2, 1, 20, 16)
L.chain(["A", "B", "C", "D", "E", "F"], w=4)
for name, rect, parent in (("c0", (34, 3, 38, 9), "A"), ("c1", (31, 30, 35, 36), "B"),
                           ("c2", (22, 28, 24, 34), "E")):
    L.room(name, *rect)
    L.join(parent, name, 3)
# the long way back from the plank nook: east along a ledge and down into the ash field
carve(L, [(r, c) for r in (32, 33) for c in range(37, 43)])
carve(L, [(r, c) for r in range(32, 40) for c in (41, 42)])
# a lava flow down from the peak and across the middle slopes, pools in the arenas
L.water(L.vband(22, 1, 54), "L")
L.water(L.hband(26, 24, 62), "L")
for pool in ((50, 40, 52, 43), (8, 46, 10, 49), (16, 3, 18, 5)):
    L.water(L.block(*pool), "L")
# the lava cut in front of the plank nook; the planks drop once crossed
L.water(L.block(36, 31, 39, 35), "L")
paint(L, [(r, c) for r in range(36, 40) for c in (32, 33, 34)], "%", over="L=")
for name in ("c0", "c1", "c2"):
    L.put(*L.centre(name), "$")

L.put(*L.start, "S")
L.put(49, 8, "H")
L.put(46, 4, "F")
L.put(12, 31, "K")
L.put(16, 58, "F")
L.fill([(6, c) for c in range(4, 17)], "O")
L.put(3, 8, "P")
# the hermit's store: a stone hut in the yard shut by bars; the lever stands by the yard's edge
paint(L, [(r, c) for r in range(11, 16) for c in range(5, 11) if r in (11, 15) or c in (5, 10)], "X")
paint(L, [(12, 10), (13, 10), (14, 10)], "|", over="X")
L.put(13, 7, "$")
L.put(18, 13, "!")
L.trigger(0, "A", "B", 5)
L.trigger(1, "B", "C", 5)
L.trigger(2, "C", "D", 6)
# halfway along the vent shelf a line drops a group from its far end
L.line(3, [(r, 51) for r in range(6, 21) if L.g[r][51] in ".,"], "D", 5, area=(5, 43, 21, 50), min_gap=2)
L.trigger(4, "D", "E", 5)
L.trigger(5, "E", "F", 5, area=(10, 1, 20, 16))
L.line(6, [(9, c) for c in range(4, 17)], "F", 5, area=(2, 1, 8, 16), min_gap=2)

# Oskar's camp: a fence ring round his fire with a gap toward the start
paint(L, [(44, c) for c in range(2, 12)] + [(r, 11) for r in range(44, 48)], "-")
# first vents, off the walk at the edges of the ash field; then a field of them along the shelf
scatter(L, "v", L.rooms["B"], 3, gap=5, away=2)
scatter(L, "v", L.rooms["D"], 6, gap=4, away=1)
# thorn bushes by the fire river and round the shelf's chest cut
scatter(L, "n", L.rooms["C"], 2, gap=5, away=2)
scatter(L, "n", L.rooms["E"], 3, gap=4, away=2)
# the thieves' cave on the first slope, the escape poles far off the road
carve(L, L.block(38, 18, 41, 20))
paint(L, [(39, 19)], "t")
carve(L, L.block(42, 18, 45, 19))
L.put(3, 3, "y")
L.put(7, 61, "y")
# coins for whoever takes the long way back from the plank nook
paint(L, [(32, 38), (32, 40), (34, 41), (37, 42)], "q")
L.props("EmberMountains", 0.04, ["A", "B", "C", "D", "E", "F"])
L.grass("EmberMountains")
guard_walk(L)
L.write(
    "Level 16: Oskar's Hermitage",
    "EmberMountains",
    {"kind": "LevelOne", "firstEnemiesCount": 6},
    ["Spitter", "Bull"],
    18,
    {"0": "over the first lava bridge", "1": "the ash field", "2": "up across the fire river",
     "3": "halfway along the vent shelf", "4": "the black rock shelf", "5": "over the lava again to the hermit's yard",
     "6": "the last rise before the portal"},
)
