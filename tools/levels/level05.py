"""Slot 5: Lucas's ferry landing, where the river country begins (LevelOne)."""
from mapgen import story_level
import setpieces_a as sp

L = story_level(5)
L.room("A", 42, 1, 54, 14)
L.room("B", 38, 20, 54, 44)
L.room("C", 24, 38, 34, 62)
L.room("D", 2, 40, 14, 56)
L.room("E", 2, 1, 15, 27)
L.chain(["A", "B", "C", "D", "E"], w=4)
for name, rect, parent in (("c0", (34, 3, 38, 8), "A"), ("c1", (44, 48, 50, 53), "B"),
                           ("c2", (26, 22, 30, 27), "C"), ("c3", (4, 60, 8, 62), "D")):
    L.room(name, *rect)
    L.join(parent, name, 3)
# the great river down the middle, and its eastern arm
L.water(L.vband(32, 1, 54), "~", [(r, c) for r in range(45, 49) for c in (32, 33)])
L.water(L.hband(18, 34, 62), "~")
for name in ("c0", "c1", "c2", "c3"):
    L.put(*L.centre(name), "$")

L.put(*L.start, "S")
L.put(49, 7, "H")
L.put(45, 4, "F")
# over the bridge the landing's far side holds a second crew
sp.group(L, 1, [(r, 38) for r in range(38, 55)], (38, 40, 54, 44), 4)
# an ambush at the foot of the bridge over the eastern arm
sp.group(L, 3, L.exit_line("C", "D"), (25, 52, 33, 61), 4)
L.trigger(0, "A", "B", 4)
L.trigger(2, "B", "C", 5)
L.trigger(4, "C", "D", 5)
L.fill([(r, 8) for r in range(2, 16)], "O")
L.trigger(5, "D", "E", 5, min_gap=6, area=(2, 14, 15, 27))
L.line(6, [(r, 12) for r in range(2, 16)], "E", 5, area=(2, 1, 15, 11))
L.put(30, 50, "F")
L.put(8, 47, "K")
L.put(8, 5, "P")
# Lucas's own ferry: a flat rock that poles itself over the great river, beside the bridge
sp.ferry(L, 41, 34)
# crocodiles sun themselves by both crossings
sp.put_on(L, [(40, 32), (51, 33), (19, 40), (18, 58)], "C", "~")
# river thieves camp in the reeds on the north bank and make for the far corners
sp.near(L, [(4, 50), (12, 42)], "t")
sp.near(L, [(2, 56), (14, 5)], "y")
# Lucas's boy follows the hero to the boathouse; coins lie where a crate split on the long bridge's landing
sp.near(L, [(50, 10)], "N")
sp.near(L, [(6, 30), (8, 30), (10, 30), (30, 54)], "q", radius=2)
L.props("Riverlands", 0.06, ["A", "B", "C", "D", "E"])
L.grass("Riverlands")
sp.check(L)
L.write(
    "Level 6: Lucas's Ferry",
    "Riverlands",
    {"kind": "LevelOne", "firstEnemiesCount": 4},
    ["Grunt", "BaterMelon"],
    14,
    {"0": "the ferry landing across the first bridge", "1": "the landing's far side", "2": "the reed meadow",
     "3": "the foot of the bridge over the eastern arm", "4": "the north bank over the stream",
     "5": "the long bridge west", "6": "the old boathouse before the portal"},
)
