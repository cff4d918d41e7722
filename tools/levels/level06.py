"""Slot 6: the reed marsh, streams everywhere and one bridge at a time (LevelTwo)."""
from mapgen import story_level
import setpieces_a as sp

L = story_level(6)
L.room("A", 42, 1, 54, 14)
L.room("B", 40, 20, 54, 38)
L.room("C", 40, 44, 54, 58)
L.room("D", 18, 44, 31, 62)
L.room("E", 16, 8, 32, 32)
L.room("F", 2, 2, 12, 30)
L.room("G", 2, 44, 14, 62)
L.chain(["A", "B", "C", "D", "E", "F", "G"], w=4)
for name, rect, parent in (("c1", (46, 60, 50, 62), "C"),
                           ("c2", (20, 2, 26, 5), "E"), ("c3", (16, 34, 20, 36), "E")):
    L.room(name, *rect)
    L.join(parent, name, 3)
L.water(L.hband(35, 1, 62), "~")
L.water(L.vband(38, 1, 34), "~")
L.water(L.vband(28, 37, 54), "~", [(r, c) for r in range(45, 50) for c in (28, 29)])
# the ferryman's old store behind the start, barred; the lever is by the landing
sp.vault(L, "A", (38, 3, 40, 8))
for name in ("c1", "c2", "c3"):
    L.put(*L.centre(name), "$")

L.put(*L.start, "S")
L.put(45, 5, "F")
L.trigger(0, "A", "B", 4)
L.trigger(1, "B", "C", 4)
L.trigger(2, "C", "D", 5)
L.trigger(3, "D", "E", 5)
L.trigger(4, "E", "F", 6)
L.trigger(5, "F", "G", 6)
L.put(28, 56, "F")
L.put(24, 14, "K")
L.fill(L.exit_line("F", "G"), "O")
L.put(8, 61, "P")
# crocodiles in the marsh river, one by each crossing
sp.crocs(L, (35, 1, 36, 62), 4, gap=9)
sp.crocs(L, (1, 38, 34, 39), 2, gap=8)
# a reed punt's rock ferries over the stream that splits the first field
sp.find_ferry(L, (41, 30, 44, 31))
# the drowned village: thieves hide in its huts and run for the marsh's far corners
sp.near(L, [(4, 6), (10, 26)], "t")
sp.near(L, [(13, 44), (30, 9)], "y")
# arrow posts along the causeway into the village
sp.posts_along(L, "E", "F", every=2, limit=3)
L.props("Riverlands", 0.06, ["A", "B", "C", "D", "E", "F", "G"])
L.grass("Riverlands")
sp.check(L)
L.write(
    "Level 7: Reed Marsh Crossing",
    "Riverlands",
    {"kind": "LevelTwo", "firstEnemiesCount": 3, "enemyTypeOne": 0, "enemyTypeTwo": 3, "activeEnemiesCount": 8},
    ["Grunt", "Spitter", "BaterMelon"],
    14,
    {"0": "the first stream", "1": "the fishing camp", "2": "over the marsh river to the north bank",
     "3": "the drowned village", "4": "the reed beds", "5": "over the last bridge to the portal"},
)
