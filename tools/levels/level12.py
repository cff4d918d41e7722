"""Slot 12: the quarry's three lock gates along the rim, then down into the middle pit (LevelThree)."""
from mapgen import story_level
import setpieces_a as sp

L = story_level(12)
L.room("A", 42, 1, 54, 14)
L.room("B", 22, 1, 36, 14)
L.room("C", 2, 1, 14, 18)
L.room("D", 2, 26, 14, 42)
L.room("E", 2, 48, 18, 62)
L.room("F", 24, 46, 40, 62)
L.room("G", 26, 20, 48, 40)
L.chain(["A", "B", "C", "D", "E", "F", "G"], w=4)
for name, rect, parent in (("c0", (50, 18, 54, 24), "A"),):
    L.room(name, *rect)
    L.join(parent, name, 3)
    L.put(*L.centre(name), "$")

# the lock keeper's office, barred; the lever is by the first lock
sp.vault(L, "D", (18, 30, 21, 38))
# blasting charges left in a side cut of the west rim
sp.ledge_pit(L, "B", (17, 19, 22, 26), "*")
# the stockpile below the last lock: its big doors burst when anyone comes near, and what is kept there comes out
sp.gated_store(L, "F", (46, 50, 54, 62))
L.put(*L.start, "S")
# Bo waits by his cart at the foot of the west rim
L.put(48, 10, "H")
gates = [L.exit_line("C", "D"), L.exit_line("D", "E"), L.exit_line("E", "F")]
L.gate_order(gates)
for g in gates:
    L.fill(g, "G")
L.put(46, 8, "F")
L.put(9, 38, "K")
L.put(30, 56, "F")
L.fill(L.exit_line("F", "G"), "O")
L.put(37, 23, "P")
L.trigger(0, "B", "C", 6)
L.trigger(1, "C", "D", 6)
L.trigger(2, "D", "E", 7)
# the crusher house's lift shafts
sp.shafts(L, [(2, 4), (3, 4), (2, 62), (3, 62)])
L.props("StoneQuarry", 0.06, ["A", "B", "C", "D", "E", "F", "G"])
# the last lock's forecourt stays open: its wave is fought there
sp.clear(L, (10, 48, 18, 62))
L.grass("StoneQuarry")
sp.check(L)
L.write(
    "Level 13: The Lock Gates",
    "StoneQuarry",
    {"kind": "LevelThree", "enemySpawnCount": 13, "enemyTypeOne": 0, "enemyTypeTwo": 4},
    ["Grunt", "Spitter", "Bull", "Tomato", "StoneBrute"],
    16,
    {"0": "the west rim: the first lock holds until the crew is down", "1": "the crusher house",
     "2": "the north-east stockpile above the last lock"},
)
