"""Slot 11: down the deep cut to the bottom of the pit (LevelTwo, its own camera box, heading south)."""
from mapgen import Level
import setpieces_a as sp

# camera box x -200..200, z -650..-250: the hero starts at its north-west corner
L = Level(11, 70, 64, (2, 4), (-247, -210), box=(-200, 200, -650, -250))
L.room("A", 1, 1, 12, 16)
L.room("B", 2, 24, 14, 44)
L.room("C", 2, 50, 16, 62)
L.room("D", 22, 36, 36, 62)
L.room("E", 22, 2, 38, 28)
L.room("F", 44, 2, 56, 24)
L.room("G", 46, 32, 67, 62)
L.chain(["A", "B", "C", "D", "E", "F", "G"], w=4)
for name, rect, parent in (("c0", (15, 4, 18, 10), "A"), 
                           ):
    L.room(name, *rect)
    L.join(parent, name, 3)
    L.put(*L.centre(name), "$")

# the crane yard's strongbox under the rim, barred; the lever is on the rim path
sp.vault(L, "B", (17, 28, 19, 34))
# the scaffold stairs' last flight: planks that give way, a ledge round them
sp.ledge_pit(L, "F", (59, 4, 66, 13), "%")
L.put(*L.start, "S")
L.put(8, 9, "F")
L.trigger(0, "A", "B", 5)
L.trigger(1, "B", "C", 5)
L.trigger(2, "C", "D", 6)
L.trigger(3, "D", "E", 6)
L.trigger(4, "E", "F", 6)
L.trigger(5, "F", "G", 8)
L.put(30, 10, "K")
L.put(50, 8, "F")
L.fill(L.exit_line("F", "G"), "O")
L.put(64, 58, "P")
# lift shafts along the rim and down in the pit
sp.shafts(L, [(2, 62), (3, 62), (46, 62), (47, 62), (67, 32)])
# the blasting ledge's charges below the east cut, a rim round them
sp.ledge_pit(L, "D", (39, 44, 43, 52), "*")
# thieves work the crane yard's far side and run for the rim's ends
sp.near(L, [(10, 30), (4, 40)], "t")
sp.near(L, [(15, 61), (12, 2)], "y")
L.props("StoneQuarry", 0.05, ["A", "B", "C", "D", "E", "F", "G"])
L.grass("StoneQuarry")
sp.check(L)
L.write(
    "Level 12: The Deep Cut",
    "StoneQuarry",
    {"kind": "LevelTwo", "firstEnemiesCount": 4, "enemyTypeOne": 0, "enemyTypeTwo": 4, "activeEnemiesCount": 9},
    ["Grunt", "Spitter", "Bull", "Tomato"],
    16,
    {"0": "the crane yard", "1": "the rail head", "2": "down the first cut", "3": "the blasting ledge",
     "4": "the scaffold stairs", "5": "the pit floor, the portal in its far corner"},
)
