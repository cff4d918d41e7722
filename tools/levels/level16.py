"""Slot 16: switchbacks up between three fire rivers (LevelTwo)."""
from mapgen import story_level

L = story_level(16)
L.room("A", 45, 1, 54, 14)
L.room("B", 45, 20, 54, 62)
L.room("C", 30, 42, 39, 62)
L.room("D", 30, 1, 39, 34)
L.room("E", 14, 1, 24, 26)
L.room("F", 14, 34, 24, 62)
L.room("G", 1, 10, 8, 62)
L.chain(["A", "B", "C", "D", "E", "F", "G"], w=4)
for name, rect, parent in (("c0", (52, 16, 54, 18), "A"), ("c1", (37, 37, 39, 40), "D"),
                           ("c2", (14, 29, 15, 31), "E"), ("c3", (2, 2, 6, 6), "G")):
    L.room(name, *rect)
    L.join(parent, name, 3)
for row in (41, 26, 10):
    L.water(L.hband(row, 1, 62), "L")
for pool in ((51, 40, 53, 44), (30, 22, 31, 26), (21, 50, 23, 54)):
    L.water(L.block(*pool), "L")
for name in ("c0", "c1", "c2", "c3"):
    L.put(*L.centre(name), "$")

L.put(*L.start, "S")
L.put(48, 6, "F")
L.put(19, 8, "K")
L.put(16, 58, "F")
L.fill(L.exit_line("F", "G"), "O")
L.put(4, 59, "P")
L.trigger(0, "A", "B", 5)
L.trigger(1, "B", "C", 5)
L.trigger(2, "C", "D", 6)
L.trigger(3, "D", "E", 6)
L.trigger(4, "E", "F", 7)
L.trigger(5, "F", "G", 7)
L.props("EmberMountains", 0.05, ["A", "B", "C", "D", "E", "F", "G"])
L.grass("EmberMountains")
L.write(
    "Level 17: The Cinder Switchbacks",
    "EmberMountains",
    {"kind": "LevelTwo", "firstEnemiesCount": 4, "enemyTypeOne": 0, "enemyTypeTwo": 4, "activeEnemiesCount": 10},
    ["Grunt", "Spitter", "Bull", "Tomato"],
    18,
    {"0": "the lower slope", "1": "over the first fire river", "2": "the long ledge west", "3": "over the second river",
     "4": "the vent fields", "5": "the summit path and the portal"},
)
