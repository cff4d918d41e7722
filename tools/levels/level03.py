"""Slot 3: the scorched ridge before the grabbing beast's den (LevelTwo)."""
from mapgen import story_level
import setpieces_a as sp

L = story_level(3)
L.room("A", 40, 1, 54, 14)
L.room("B", 22, 1, 34, 16)
L.room("C", 2, 1, 14, 20)
L.room("D", 2, 28, 16, 44)
L.room("E", 24, 24, 38, 42)
L.room("F", 42, 24, 54, 44)
L.room("G", 20, 50, 54, 62)
L.chain(["A", "B", "C", "D", "E", "F", "G"], w=4)
for name, rect, parent in (("c0", (48, 17, 52, 20), "A"), ("c2", (4, 50, 10, 56), "D")):
    L.room(name, *rect)
    L.join(parent, name, 3)
    L.put(*L.centre(name), "$")

# the burnt barn's root cellar, barred; the lever is in the barn yard
sp.vault(L, "C", (17, 13, 19, 20))
# the cistern's rotten lid: planks over the dark water, a rim round it
# the cistern's rotten lid: planks over the dark water, a rim round it
sp.ledge_pit(L, "E", (27, 17, 33, 22), "%")
L.put(*L.start, "S")
# Nils has scarecrows standing all over the ridge, and wants them back
L.put(47, 9, "H")
L.trigger(0, "A", "B", 4)
L.trigger(1, "B", "C", 5)
L.trigger(2, "C", "D", 5)
L.trigger(3, "D", "E", 6)
L.trigger(4, "E", "F", 6)
L.trigger(5, "F", "G", 7)
L.put(28, 8, "F")
L.put(31, 33, "K")
L.put(50, 30, "F")
L.fill(L.exit_line("F", "G"), "O")
L.put(22, 56, "P")
# the ridge's thorn scrub, shooting across the barn yard and the cistern
sp.near(L, [(3, 19), (13, 5), (37, 40), (25, 40)], "n")
# arrow posts on the fallen-fence lane and the long climb
sp.posts_along(L, "D", "E", every=2, limit=3)
sp.posts_along(L, "F", "G", every=2, limit=2)
L.props("DryPlains", 0.06, ["A", "B", "C", "D", "E", "F", "G"])
L.grass("DryPlains")
# the long climb runs past tomato patches that keep the tomatoes coming (pool kinds 0 and 1)
L.put(44, 60, "z")
L.put(34, 52, "z")
sp.check(L)
L.write(
    "Level 4: Scorched Ridge",
    "DryPlains",
    {"kind": "LevelTwo", "firstEnemiesCount": 3, "enemyTypeOne": 1, "enemyTypeTwo": 5, "activeEnemiesCount": 8},
    ["Tomato", "Tomato", "Grunt", "Spitter", "Bull"],
    14,
    {"0": "the burnt barns north of the start", "1": "the ridge top", "2": "the windmill stumps",
     "3": "the dry cistern", "4": "the fallen fences", "5": "the long climb to the portal, tomatoes and bulls"},
)
