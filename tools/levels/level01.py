"""Slot 1: out of the village, across the fenced fields to the old mill (LevelTwo)."""
from mapgen import story_level

L = story_level(1)
L.room("A", 43, 1, 54, 13)
L.room("B", 42, 20, 54, 36)
L.room("C", 40, 44, 54, 61)
L.room("D", 20, 42, 33, 61)
L.room("E", 18, 12, 32, 32)
L.room("F", 2, 8, 13, 61)
L.chain(["A", "B", "C", "D", "E", "F"], w=4)
# chest nooks off the path
for name, rect, parent in (("c0", (34, 3, 38, 8), "A"), ("c1", (35, 25, 38, 30), "B"),
                           ("c2", (22, 2, 28, 7), "E"), ("c3", (15, 52, 17, 58), "D")):
    L.room(name, *rect)
    L.join(parent, name, 3)
    L.put(*L.centre(name), "$")

L.put(*L.start, "S")
L.put(46, 6, "F")
L.trigger(0, "A", "B", 4)
L.trigger(1, "B", "C", 4)
L.trigger(2, "C", "D", 5)
L.trigger(3, "D", "E", 5)
L.trigger(4, "E", "F", 6)
L.put(27, 50, "K")
L.put(22, 26, "F")
L.fill(L.exit_line("E", "F"), "O")
L.put(7, 59, "P")
L.props("DryPlains", 0.05, ["A", "B", "C", "D", "E", "F"])
L.grass("DryPlains")
L.write(
    "Level 2: Fence Line Fields",
    "DryPlains",
    {"kind": "LevelTwo", "firstEnemiesCount": 2, "enemyTypeOne": 0, "enemyTypeTwo": 2, "activeEnemiesCount": 6},
    ["Grunt", "Spitter"],
    12,
    {"0": "grunts behind the first fences", "1": "the east pasture", "2": "the dry pond",
     "3": "the orchard of dead trees", "4": "the mill yard before the portal"},
)
