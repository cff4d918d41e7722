"""Slot 10: the quarry's terraces, Mara's crew at the bottom (LevelOne)."""
from mapgen import story_level
import setpieces_a as sp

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
                           ):
    L.room(name, *rect)
    L.join(parent, name, 3)
    L.put(*L.centre(name), "$")

# the tool store above the third terrace, barred; its lever is on the terrace
sp.vault(L, "F", (13, 53, 15, 60))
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
# the top terrace: a last crew on the way to the portal, then the opener by the west end
sp.group(L, 10, [(r, 34) for r in range(2, 13)], (3, 16, 11, 30), 5)
L.fill([(r, 14) for r in range(2, 13)], "O")
L.put(7, 8, "P")
# the old lift shafts at the ends of the terraces
sp.shafts(L, [(45, 61), (45, 62), (2, 49), (2, 50), (31, 4), (32, 4)])
# the blasting ledge above the second terrace: charged slabs, a safe rim round them
sp.ledge_pit(L, "C", (28, 42, 30, 52), "*")
# a quarry kid tags along from the camp; coins lie where the carts spilled them
sp.near(L, [(50, 14)], "N")
sp.near(L, [(36, 20), (36, 22), (36, 24), (21, 40), (21, 42), (8, 30)], "q", radius=2)
# thieves creep down from the top terrace and run for its ends
sp.near(L, [(22, 20), (22, 58)], "t")
sp.near(L, [(11, 7), (3, 48)], "y")
L.props("StoneQuarry", 0.05, ["A", "B", "C", "D", "E", "F", "G"])
L.grass("StoneQuarry")
sp.check(L)
L.write(
    "Level 11: Mara's Quarry",
    "StoneQuarry",
    {"kind": "LevelOne", "firstEnemiesCount": 5},
    ["Bull", "Spitter"],
    16,
    {"0": "the cutting floor east of the camp", "1": "up the first ramp", "2": "the second terrace west",
     "3": "the scaffold terrace", "4": "the cart tracks east", "5": "the top terrace, the portal at its far end"},
)
