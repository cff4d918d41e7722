"""Slot 2: the long dry riverbed, a strip running east-west (LevelThree, three gates)."""
from mapgen import Level

# the strip's own camera box: x -375..-70, z -275..-135; the hero starts in its middle
L = Level(2, 36, 64, (21, 32), (-415, -96))
L.room("A", 19, 26, 30, 38)
L.room("W", 18, 2, 32, 16)
L.room("B", 2, 2, 13, 20)
L.room("C", 2, 26, 13, 42)
L.room("D", 2, 48, 13, 62)
L.room("E", 18, 46, 33, 58)
L.chain(["A", "W", "B", "C", "D", "E"], w=4)
for name, rect, parent in (("c0", (32, 30, 34, 34), "A"), ("c1", (15, 40, 17, 44), "C"),
                           ("c2", (30, 18, 34, 23), "W"), ("c3", (28, 60, 32, 62), "E")):
    L.room(name, *rect)
    L.join(parent, name, 3)
    L.put(*L.centre(name), "$")

L.put(*L.start, "S")
L.put(24, 8, "F")
gates = [L.exit_line("B", "C"), L.exit_line("C", "D"), L.exit_line("D", "E")]
L.gate_order(gates)
for g in gates:
    L.fill(g, "G")
L.trigger(0, "W", "B", 5)
L.trigger(1, "B", "C", 5)
L.trigger(2, "C", "D", 6)
L.put(10, 34, "K")
L.put(22, 50, "F")
L.fill([(29, c) for c in range(46, 59)], "O")
L.put(31, 53, "P")
L.props("DryPlains", 0.06, ["A", "W", "B", "C", "D", "E"])
L.grass("DryPlains")
L.write(
    "Level 3: The Dry Riverbed",
    "DryPlains",
    {"kind": "LevelThree", "enemySpawnCount": 6, "enemyTypeOne": 0, "enemyTypeTwo": 3},
    ["Grunt", "Spitter", "Bull"],
    12,
    {"0": "the western bend: the first gate holds until the pack is down",
     "1": "the old ford, where the bulls graze", "2": "the eastern bank before the last gate"},
)
