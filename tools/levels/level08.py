"""Slot 8: round the whale's lagoon, chests out on the islands (LevelTwo)."""
from mapgen import story_level
import setpieces_a as sp

L = story_level(8)
L.room("A", 44, 1, 54, 14)
L.room("W", 22, 1, 38, 22)
L.room("N1", 2, 1, 12, 14)
L.room("N2", 2, 20, 20, 36)
L.room("NE", 2, 42, 12, 62)
L.room("E", 16, 40, 34, 62)
L.room("SE", 40, 46, 54, 62)
L.room("B", 36, 20, 54, 40)
L.chain(["A", "W", "N1", "N2", "NE", "E", "SE", "B"], w=4)
islands = (("i0", (26, 29, 29, 33), "B"), ("i1", (21, 34, 24, 37), "E"),
           ("i2", (23, 23, 25, 26), "N2"), ("i3", (32, 24, 34, 26), "W"))
for name, rect, parent in islands:
    L.room(name, *rect)
    L.join(parent, name, 3)
L.water(L.block(18, 18, 38, 44), "~", keep_rooms=[i[0] for i in islands])
for name, _, _ in islands:
    L.put(*L.centre(name), "$")

L.put(*L.start, "S")
L.put(47, 7, "F")
L.trigger(0, "A", "W", 4)
L.trigger(1, "W", "N1", 5)
L.trigger(2, "N1", "N2", 5)
L.trigger(3, "N2", "NE", 6)
L.trigger(4, "NE", "E", 6)
L.trigger(5, "E", "SE", 6)
L.trigger(6, "SE", "B", 7)
L.put(7, 56, "K")
L.put(28, 56, "F")
L.fill(L.exit_line("SE", "B"), "O")
L.put(47, 22, "P")
# the net-mender's shed above the first beach, barred; the lever is on the beach
sp.vault(L, "A", (40, 12, 42, 16))
# the reef island keeps coins rather than a chest: the shed holds the fourth
L.g[L.centre("i3")[0]][L.centre("i3")[1]] = "q"
# the lagoon's whale swims its length; crocodiles keep to the edges
for r, c in ((31, 20), (20, 40)):
    sp.whale(L, r, c)
sp.crocs(L, (18, 18, 38, 44), 3, gap=10)
# a ferry rock from the west shore out toward the islands
sp.find_ferry(L, (24, 14, 30, 22))
# lagoon thieves come up the north-east shore and run for the south-east beach
sp.near(L, [(6, 58), (8, 46)], "t")
sp.near(L, [(52, 61), (14, 62)], "y")
L.props("Riverlands", 0.06, ["A", "W", "N1", "N2", "NE", "E", "SE", "B"])
L.grass("Riverlands")
sp.check(L)
L.write(
    "Level 9: The Whale Lagoon",
    "Riverlands",
    {"kind": "LevelTwo", "firstEnemiesCount": 3, "enemyTypeOne": 0, "enemyTypeTwo": 5, "activeEnemiesCount": 8},
    ["Grunt", "Spitter", "BaterMelon", "Tomato", "Sixtopus"],
    14,
    {"0": "the west shore", "1": "the heron rocks", "2": "the north shore", "3": "the lagoon's head",
     "4": "the east shore, an octopus or two", "5": "the reef path south", "6": "the south beach and the portal"},
)
