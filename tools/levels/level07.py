"""Slot 7: the weirs of the upper river, three gates the river folk shut (LevelThree)."""
from mapgen import story_level
import setpieces_a as sp

L = story_level(7)
L.room("A", 42, 1, 54, 16)
L.room("B", 20, 1, 34, 18)
L.room("C", 2, 1, 12, 20)
L.room("D", 2, 28, 14, 44)
L.room("E", 2, 52, 16, 62)
L.room("F", 22, 46, 54, 62)
L.chain(["A", "B", "C", "D", "E", "F"], w=4)
for name, rect, parent in (("c0", (46, 19, 50, 22), "A"), 
                           ("c2", (24, 21, 28, 22), "B"), ("c3", (44, 30, 50, 40), "F")):
    L.room(name, *rect)
    L.join(parent, name, 3)
L.water(L.vband(24, 1, 54), "~")
L.water(L.hband(38, 1, 62), "~", [(r, c) for r in (38, 39) for c in range(52, 56)])
# the miller's strongroom under the pond, barred; the lever stands by the pond
sp.vault(L, "D", (18, 31, 21, 38))
for name in ("c0", "c2", "c3"):
    L.put(*L.centre(name), "$")

L.put(*L.start, "S")
# Greta weaves reeds on the west bank by the start
L.put(48, 10, "H")
gates = [L.exit_line("C", "D"), L.exit_line("D", "E"), L.exit_line("E", "F")]
L.gate_order(gates)
for g in gates:
    L.fill(g, "G")
L.put(46, 6, "F")
L.put(26, 8, "F")
L.trigger(0, "B", "C", 6)
L.trigger(1, "C", "D", 6)
L.trigger(2, "D", "E", 6)
L.put_near(10, 40, "K")
L.fill([(49, c) for c in range(46, 63)], "O")
L.put(52, 53, "P")
# crocodiles below the weirs
sp.crocs(L, (1, 24, 37, 25), 3, gap=8)
sp.crocs(L, (38, 5, 39, 45), 2, gap=8)
# the weir keeper's punt: a rock that ferries over the lower river in the long valley
sp.find_ferry(L, (36, 47, 37, 50))
# thieves lurk in the west bank's reeds and run for its far ends
sp.near(L, [(22, 4), (30, 16)], "t")
sp.near(L, [(33, 2), (2, 18)], "y")
# the fish ladders: arrow posts either side of the climb from the west bank
sp.posts_along(L, "B", "C", every=2, limit=3)
L.props("Riverlands", 0.06, ["A", "B", "C", "D", "E", "F"])
L.grass("Riverlands")
sp.check(L)
L.write(
    "Level 8: The Weir Gates",
    "Riverlands",
    {"kind": "LevelThree", "enemySpawnCount": 10, "enemyTypeOne": 0, "enemyTypeTwo": 4},
    ["Grunt", "Spitter", "BaterMelon", "Tomato"],
    14,
    {"0": "the mill pond: the first weir gate", "1": "the fish ladders past the river", "2": "the sluice house above the long valley"},
)
