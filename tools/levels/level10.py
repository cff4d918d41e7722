"""Slot 10: the quarry's terraces, Mara's crew at the bottom (LevelOne)."""
from mapgen import story_level

L = story_level(10)
L.room("A", 45, 1, 54, 20)
L.room("B", 45, 26, 54, 62)
L.room("C", 31, 38, 40, 62)
L.room("D", 31, 1, 40, 32)
L.room("E", 17, 1, 26, 26)
L.room("F", 17, 32, 26, 62)
L.room("G", 2, 6, 12, 50)
L.chain(["A", "B", "C", "D", "E", "F", "G"], w=4)
for name, rect, parent in (("c0", (42, 8, 43, 13), "A"), ("c1", (42, 28, 43, 33), "B"),
                           ("c2", (28, 20, 29, 26), "D"), ("c3", (14, 54, 15, 60), "F")):
    L.room(name, *rect)
    L.join(parent, name, 3)
    L.put(*L.centre(name), "$")

L.put(*L.start, "S")
L.put(49, 8, "H")
L.put(47, 4, "F")
L.trigger(0, "A", "B", 5)
L.trigger(1, "B", "C", 5)
L.trigger(2, "C", "D", 5)
L.trigger(3, "D", "E", 5)
L.trigger(4, "E", "F", 6)
L.trigger(5, "F", "G", 6)
L.put(21, 8, "K")
L.put(21, 50, "F")
L.fill(L.exit_line("F", "G"), "O")
L.put(7, 8, "P")
L.props("StoneQuarry", 0.05, ["A", "B", "C", "D", "E", "F", "G"])
L.grass("StoneQuarry")
L.write(
    "Level 11: Mara's Quarry",
    "StoneQuarry",
    {"kind": "LevelOne", "firstEnemiesCount": 5},
    ["Bull", "Spitter"],
    16,
    {"0": "the cutting floor east of the camp", "1": "up the first ramp", "2": "the second terrace west",
     "3": "the scaffold terrace", "4": "the cart tracks east", "5": "the top terrace, the portal at its far end"},
)
