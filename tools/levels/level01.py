"""Slot 1: out of the village, across the fenced fields to the old mill (LevelTwo)."""
from mapgen import story_level
import setpieces_a as sp

L = story_level(1)
L.room("A", 43, 1, 54, 13)
L.room("B", 42, 20, 54, 36)
L.room("C", 40, 44, 54, 61)
L.room("D", 20, 42, 33, 61)
L.room("E", 18, 12, 32, 32)
L.room("F", 2, 8, 13, 61)
L.chain(["A", "B", "C", "D", "E", "F"], w=4)
# chest nooks off the path
for name, rect, parent in (("c0", (34, 3, 38, 8), "A"), ("c2", (22, 2, 28, 7), "E")):
    L.room(name, *rect)
    L.join(parent, name, 3)
    L.put(*L.centre(name), "$")
# the old well behind the pasture: rotten planks over it, a safe rim round it
sp.ledge_pit(L, "B", (33, 24, 38, 31), "%")
# the pond keeper's shed, barred; its lever stands by the pond
sp.vault(L, "D", (14, 52, 17, 58))

L.put(*L.start, "S")
L.put(46, 6, "F")
L.trigger(0, "A", "B", 4)
L.trigger(1, "B", "C", 4)
L.trigger(2, "C", "D", 5)
L.trigger(3, "D", "E", 5)
L.trigger(4, "E", "F", 6)
L.put(27, 50, "K")
L.put(22, 26, "F")
L.fill(L.exit_line("E", "F"), "O")
L.put(7, 59, "P")
# the fence line: arrow posts guard the lane out of the village and the way into the orchard
sp.posts_along(L, "A", "B", every=2, limit=3)
sp.posts_along(L, "D", "E", every=3, limit=3, offset=1)
# the mill's ruined walls round its yard, gaps on the way through
sp.ruin_ring(L, (4, 44, 11, 57), gaps={(r, 44) for r in range(6, 10)} | {(11, c) for c in range(48, 52)})
L.props("DryPlains", 0.05, ["A", "B", "C", "D", "E", "F"])
L.grass("DryPlains")
sp.check(L)
L.write(
    "Level 2: Fence Line Fields",
    "DryPlains",
    {"kind": "LevelTwo", "firstEnemiesCount": 2, "enemyTypeOne": 0, "enemyTypeTwo": 2, "activeEnemiesCount": 6},
    ["Grunt", "Spitter"],
    12,
    {"0": "grunts behind the first fences", "1": "the east pasture", "2": "the dry pond",
     "3": "the orchard of dead trees", "4": "the mill yard before the portal"},
)
