"""Slot 22: the broken gate (Boss).

The city's outer wall runs across the north, its face ragged where stones have fallen, broken in the
middle where the Apo stands guard on the old siege ground; a stone brute holds the breach and the
street beyond leads to the portal. Tove, the gatekeeper, hides among the abandoned siege carts by
the start. Old siege trenches and shell craters break up the ground, the wall's arrow posts still
shoot down the approach, the gate lifts are open shafts at the wall's foot, the paving is cracked and
the gatehouse store is barred (its lever stands by the road). East of the breach the city's side gate
is still shut: walk up to it and it bursts, and five stone brutes come out of the courtyard with its
chest and big chest.
"""
import math

from setpieces_b import boss_level
from setpieces_c import (blob, deco, fill, ground, landmark, plants, safe_solids, spawns, sprinkle, trail,
                         write)

L = boss_level(22, rows=36, cols=50, start=(31, 3))
rng = L.rng
# inside the city: the street to the portal and, walled off, the courtyard behind the side gate
ground(L, [(r, c) for r in range(1, 5) for c in range(14, 34)])
ground(L, [(r, c) for r in range(1, 7) for c in range(37, 47)])
# the breach through the wall, rubble either side
ground(L, blob(7, 24, 3.0, rng, 0.25))
fill(L, [(6, 20), (8, 20), (6, 28), (8, 28), (9, 21), (9, 27)], "X")
# the siege ground below the wall's ragged face, the start's cart camp and the road up
face = [(10 + round(0.7 * math.sin(c * 0.9) + 0.6 * math.sin(c * 0.37 + 1)), c) for c in range(3, 47)]
ground(L, [(r, c) for (r0, c) in face for r in range(r0, 27)])
ground(L, blob(30, 6, 4.4, rng, 0.2))
ground(L, L.block(30, 1, 34, 8))                # open ground south of the start, so no cliff hides the hero
ground(L, trail([(29, 8), (27, 12), (24, 15)], 4, rng, 0.6))
# siege trenches: two cliff cuts slanting across the field, with gaps to run through
for (a, b) in (((16, 8), (21, 16)), ((14, 32), (19, 40))):
    cut = trail([a, b], 1.4)
    fill(L, [p for k, p in enumerate(sorted(cut)) if k % 7 not in (3, 4)], "#")
# the side gate
ground(L, [(r, c) for r in range(7, 10) for c in range(40, 43)])
fill(L, [(8, 40), (8, 41), (8, 42)], "&")
fill(L, [(7, 40), (7, 42), (9, 40), (9, 42)], "#")
# the gatehouse: stone walls against the wall, a barred door
fill(L, [(r, c) for r in range(11, 16) for c in range(3, 10) if r in (11, 15) or c in (3, 9)], "X")
fill(L, [(13, 9), (14, 9)], "|", over="X")
fill(L, [(13, 5)], "$")

L.g[31][3] = "S"
landmark(L, 29, 5)                              # the siege statue the carts were drawn up round
fill(L, [(32, 7)], "H")                         # Tove hides behind the carts
plants(L, [(33, 4), (27, 3)])
deco(L, [(32, 2), (30, 3), (31, 5), (33, 6), (28, 9)])
safe_solids(L, [(31, 9), (33, 8), (27, 7)], "X")  # abandoned siege carts
fill(L, [(33, 2)], "F")
fill(L, [(20, 12)], "!")
landmark(L, 2, 17)                              # the street's watchtower inside the wall
# arrow posts at the wall's foot, gate lifts open by the wall
fill(L, [(11, 16), (11, 32), (11, 45)], "^")
fill(L, [(12, 13), (13, 13), (12, 36), (13, 36)], "x")
L.g[19][25] = "B"
fill(L, [(3, 44), (25, 45)], "$")
fill(L, [(2, 40)], "Q")
fill(L, [(9, c) for c in range(22, 27)], "1")
fill(L, [(4, 24)], "b")
fill(L, [(2, 30)], "P")
spawns(L, 0, [p for p in L.block(11, 4, 26, 46) if abs(p[0] - 19) + abs(p[1] - 25) > 6], 6, gap=7, dry=0, letter="a")
fill(L, [(3, 21)], "a")
# craters and cracked paving; rubble and spent shot on the field
sprinkle(L, "*", (15, 12, 26, 44), 4, gap=5, away=2)
sprinkle(L, "r", (11, 4, 26, 46), 6, gap=6, away=1)
sprinkle(L, "R", (1, 1, 34, 48), 6, gap=6, away=1)
sprinkle(L, "+", (1, 1, 34, 48), 30, gap=2, away=0)
write(L, "Level 23: The Broken Gate", "Gauntlet",
      {"kind": "Boss", "enemyTypeOne": 0, "enemyTypeTwo": 3, "activeEnemiesCount": 8},
      ["Grunt", "Spitter", "Bull", "StoneBrute", "Grunt", "Bull"], 8,
      {"B": "the Apo guards the broken city gate", "a": "minions climb in over the rubble",
       "1": "a stone brute holds the way to the portal", "H": "Tove, the city gatekeeper"}, variant="ashen")
