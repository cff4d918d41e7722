"""Slot 15: up the ember slopes to Oskar's hermitage (LevelOne)."""
from mapgen import story_level

L = story_level(15)
L.room("A", 42, 1, 54, 16)
L.room("B", 40, 28, 54, 46)
L.room("C", 40, 52, 54, 62)
L.room("D", 6, 44, 20, 62)
L.room("E", 4, 26, 20, 38)
L.room("F", 2, 1, 20, 16)
L.chain(["A", "B", "C", "D", "E", "F"], w=4)
for name, rect, parent in (("c0", (34, 3, 38, 9), "A"), ("c1", (32, 30, 36, 36), "B"),
                           ("c2", (22, 28, 24, 34), "E"), ("c3", (24, 2, 30, 8), "F")):
    L.room(name, *rect)
    L.join(parent, name, 3)
# a lava flow down from the peak and across the middle slopes, pools in the arenas
L.water(L.vband(22, 1, 54), "L")
L.water(L.hband(26, 24, 62), "L")
for pool in ((50, 40, 52, 43), (8, 46, 10, 49), (15, 3, 18, 6)):
    L.water(L.block(*pool), "L")
for name in ("c0", "c1", "c2", "c3"):
    L.put(*L.centre(name), "$")

L.put(*L.start, "S")
L.put(49, 8, "H")
L.put(46, 4, "F")
L.put(12, 31, "K")
L.put(16, 58, "F")
L.fill([(6, c) for c in range(4, 17)], "O")
L.put(3, 8, "P")
L.trigger(0, "A", "B", 5)
L.trigger(1, "B", "C", 5)
L.trigger(2, "C", "D", 6)
L.trigger(3, "D", "E", 5)
L.trigger(4, "E", "F", 5, area=(10, 1, 20, 16))
L.line(5, [(9, c) for c in range(4, 17)], "F", 5, area=(2, 1, 8, 16), min_gap=2)
L.props("EmberMountains", 0.05, ["A", "B", "C", "D", "E", "F"])
L.grass("EmberMountains")
L.write(
    "Level 16: Oskar's Hermitage",
    "EmberMountains",
    {"kind": "LevelOne", "firstEnemiesCount": 6},
    ["Spitter", "Bull"],
    18,
    {"0": "over the first lava bridge", "1": "the ash field", "2": "up across the fire river",
     "3": "the black rock shelf", "4": "over the lava again to the hermit's yard", "5": "the last rise before the portal"},
)
