"""Slot 2: the long dry riverbed, a strip running east-west (LevelThree, three gates)."""
from mapgen import Level
import setpieces_a as sp

# the strip's own camera box: x -375..-70, z -275..-135; the hero starts in its middle
L = Level(2, 36, 64, (21, 32), (-415, -96), box=(-375, -70, -275, -135))
L.room("A", 16, 26, 27, 38)
L.room("W", 15, 3, 28, 18)
L.room("B", 1, 3, 11, 20)
L.room("C", 1, 26, 11, 42)
L.room("D", 1, 48, 11, 56)
L.room("E", 15, 46, 28, 60)
L.chain(["A", "W", "B", "C", "D", "E"], w=4)
for name, rect, parent in (("c0", (24, 41, 27, 43), "A"), ("c3", (2, 59, 6, 60), "D")):
    L.room(name, *rect)
    L.join(parent, name, 3)
    L.put(*L.centre(name), "$")

# the old ford's toll house, barred since the water went; its lever stands on the bank
sp.vault(L, "C", (13, 37, 15, 42))
# a washed-out footbridge over a sinkhole in the western bend: rotten planks, a rim to edge round
sp.ledge_pit(L, "W", (24, 20, 28, 25), "%")
L.put(*L.start, "S")
# Pip has lost his goats somewhere up the riverbed
L.put(19, 35, "H")
L.put(20, 8, "F")
gates = [L.exit_line("B", "C"), L.exit_line("C", "D"), L.exit_line("D", "E")]
L.gate_order(gates)
for g in gates:
    L.fill(g, "G")
L.trigger(0, "W", "B", 5)
L.trigger(1, "B", "C", 5)
L.trigger(2, "C", "D", 6)
L.put(6, 36, "K")
L.put(18, 50, "F")
L.fill([(24, c) for c in range(46, 61)], "O")
L.put(27, 53, "P")
# arrow posts left by the herders guard the climb out of the bend and the ford
sp.posts_along(L, "W", "B", every=3, limit=3)
sp.posts_along(L, "C", "D", every=2, limit=2)
L.props("DryPlains", 0.06, ["A", "W", "B", "C", "D", "E"])
L.grass("DryPlains")
sp.check(L)
L.write(
    "Level 3: The Dry Riverbed",
    "DryPlains",
    {"kind": "LevelThree", "enemySpawnCount": 6, "enemyTypeOne": 0, "enemyTypeTwo": 3},
    ["Grunt", "Spitter", "Bull"],
    12,
    {"0": "the western bend: the first gate holds until the pack is down",
     "1": "the old ford, where the bulls graze", "2": "the eastern bank before the last gate"},
)
