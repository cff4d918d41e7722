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
L.trigger(0, "A", "B", 4)
L.trigger(1, "B", "C", 5)
L.trigger(2, "C", "D", 5)
L.fill([(r, 8) for r in range(2, 16)], "O")
L.trigger(3, "D", "E", 5, min_gap=6, area=(2, 14, 15, 27))
L.line(4, [(r, 12) for r in range(2, 16)], "E", 5, area=(2, 1, 15, 11))
L.put(30, 50, "F")
L.put(8, 47, "K")
L.put(8, 5, "P")
# Lucas's own ferry: a flat rock that poles itself over the great river, beside the bridge
sp.ferry(L, 41, 34)
# crocodiles sun themselves by both crossings, the whale's smaller cousins keep off
sp.put_on(L, [(40, 32), (51, 33), (19, 40), (18, 58)], "C", "~")
# river thieves camp in the reeds on the north bank and make for the far corners
sp.near(L, [(4, 50), (12, 42)], "t")
sp.near(L, [(2, 56), (14, 5)], "y")
L.props("Riverlands", 0.06, ["A", "B", "C", "D", "E"])
L.grass("Riverlands")
sp.check(L)
L.write(
    "Level 6: Lucas's Ferry",
    "Riverlands",
    {"kind": "LevelOne", "firstEnemiesCount": 4},
    ["Grunt", "BaterMelon"],
    14,
    {"0": "the ferry landing across the first bridge", "1": "the reed meadow", "2": "the north bank over the stream",
     "3": "the long bridge west", "4": "the old boathouse before the portal"},
)
