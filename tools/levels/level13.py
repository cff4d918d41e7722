"""Slot 13: the high works, climbing the quarry's north face to the Apo's ledge (LevelTwo, its own box)."""
from mapgen import Level
import setpieces_a as sp

# camera box x -400..-70, z -250..150: the hero starts at the middle of its southern edge
L = Level(13, 72, 68, (68, 36), (-439, 186), box=(-400, -70, -250, 150))
L.room("A", 60, 28, 70, 44)
L.room("B", 58, 2, 70, 20)
L.room("C", 38, 2, 52, 22)
L.room("D", 36, 30, 52, 50)
L.room("E", 40, 56, 66, 66)
L.room("F", 14, 40, 30, 66)
L.room("G", 14, 4, 30, 32)
L.room("H", 1, 14, 9, 56)
L.chain(["A", "B", "C", "D", "E", "F", "G", "H"], w=4)
for name, rect, parent in (("c0", (62, 47, 66, 52), "A"),):
    L.room(name, *rect)
    L.join(parent, name, 3)
    L.put(*L.centre(name), "$")

# the foreman's hut above the west works, barred; the lever is in the works
sp.vault(L, "C", (32, 4, 35, 10))
# the scaffold over the ore chute: planks that drop, a ledge round them
sp.ledge_pit(L, "D", (54, 35, 59, 43), "%")
# the ore store off the galleries: big doors, and what guards the ore comes out when they burst
sp.gated_store(L, "F", (6, 59, 11, 64))
L.put(*L.start, "S")
# Elsa cooks for the lift crew by the bottom station
L.put(66, 40, "H")
L.put(63, 32, "F")
L.put(50, 61, "K")
L.put(20, 52, "F")
L.fill(L.exit_line("G", "H"), "O")
L.put(5, 54, "P")
L.trigger(0, "A", "B", 5)
L.trigger(1, "B", "C", 5)
L.trigger(2, "C", "D", 6)
L.trigger(3, "D", "E", 6)
L.trigger(4, "E", "F", 7)
L.trigger(5, "F", "G", 7)
L.trigger(6, "G", "H", 8)
# the main lift shaft beside the checkpoint, and the galleries' lesser shafts
sp.shafts(L, [(40, 64), (41, 64), (42, 64), (14, 64), (1, 14), (1, 15)])
# the forge's vents on the galleries, off to the sides of the way
sp.near(L, [(16, 42), (28, 42), (16, 64), (28, 64)], "v", radius=1)
# thieves come down the long terrace and run for the lift at the bottom
sp.near(L, [(16, 8), (28, 28)], "t")
sp.near(L, [(69, 2), (38, 3)], "y")
L.props("StoneQuarry", 0.06, ["A", "B", "C", "D", "E", "F", "G", "H"])
L.grass("StoneQuarry")
sp.check(L)
L.write(
    "Level 14: The High Works",
    "StoneQuarry",
    {"kind": "LevelTwo", "firstEnemiesCount": 4, "enemyTypeOne": 0, "enemyTypeTwo": 4, "activeEnemiesCount": 10},
    ["Grunt", "Spitter", "Bull", "Tomato", "StoneBrute"],
    18,
    {"0": "the tool sheds west of the lift", "1": "the stone stacks", "2": "the cutting hall", "3": "the east lift shaft",
     "4": "the upper galleries", "5": "the long west terrace", "6": "the Apo's ledge and the portal"},
)
