"""Tarvik, the old prisoner behind the vent: a thin old man in a grey prison uniform with a number on his chest, a
white beard and brows, sitting bent forward with his forearms out over his knees; on the joints of
templates/props/Tarvik.json."""
from mathutils import Vector

import figure_kit as kit

CLOTH, CLOTH_DARK, SKIN = (0.37, 0.37, 0.32), (0.27, 0.27, 0.23), (0.64, 0.52, 0.43)
WHITE, SHOE, PATCH = (0.8, 0.78, 0.74), (0.12, 0.11, 0.09), (0.78, 0.77, 0.7)

POINTS = {
    "pelvis": ((0, 0.54, -0.01), 0.12), "belly": ((0, 0.7, 0.03), 0.13), "chest": ((0, 0.9, 0.07), 0.15),
    "yoke": ((0, 1.03, 0.1), 0.115), "neck": ((0, 1.11, 0.11), 0.048), "skull": ((0, 1.17, 0.11), 0.045),
}
for side, s in (("L", -1), ("R", 1)):
    POINTS.update({
        "shoulder" + side: ((0.19 * s, 1.02, 0.05), 0.058), "elbow" + side: ((0.22 * s, 0.86, 0.15), 0.045),
        "wrist" + side: ((0.22 * s, 0.82, 0.3), 0.034), "hand" + side: ((0.21 * s, 0.815, 0.355), 0.04),
        "hip" + side: ((0.1 * s, 0.49, 0.03), 0.078), "knee" + side: ((0.1 * s, 0.48, 0.4), 0.058),
        "ankle" + side: ((0.1 * s, 0.09, 0.41), 0.045),
    })
EDGES = kit.chains(["pelvis", "belly", "chest", "yoke", "neck", "skull"],
                   ["yoke", "shoulder{}", "elbow{}", "wrist{}", "hand{}"],
                   ["pelvis", "hip{}", "knee{}", "ankle{}"])

WEIGHT_BONES = {"Body": ((0, 0.5, 0), (0, 1.08, 0.1)), "Head": ((0, 1.1, 0.11), (0, 1.32, 0.14))}
for side, s in (("L", -1), ("R", 1)):
    WEIGHT_BONES["Arm" + side] = ((0.19 * s, 1.02, 0.05), (0.21 * s, 0.81, 0.38))
    WEIGHT_BONES["Leg" + side] = ((0.1 * s, 0.48, 0.02), (0.1 * s, 0.05, 0.42))


def head():
    return kit.template_joints("props/Tarvik", ["Head"])["Head"]


def shape(p):
    x, y, z = p
    q = Vector(p)
    if 0.5 < y < 1.06 and abs(x) < 0.17:
        q.z = 0.07 + (z - 0.07) * 0.75                                  # a thin chest, flatter than wide
    return q


def weights(p, w):
    return {"Head": 1.0} if p[1] > 1.14 else None


def colour(p, n):
    x, y, z = p
    if z > 0.3 and y > 0.75 and abs(x) > 0.15:
        return SKIN, 0.3                                                # hands
    if y > 1.08:
        return SKIN, 0.3                                                # neck
    if y < 0.6:
        return CLOTH_DARK, 0.12                                         # trousers
    return CLOTH, 0.12


def face(p):
    x, y, z = p
    below = max(0.0, -y / 0.11)
    x *= 1 - 0.25 * below * below
    q = Vector((x, y, z))
    q += kit.bump(p, (0, -0.005, 0.1), 0.03, (0, -0.004, 0.026))       # nose
    for s in (-1, 1):
        q += kit.bump(p, (0.038 * s, 0.022, 0.088), 0.024, (0, 0, -0.012))  # sunken eyes
        q += kit.bump(p, (0.05 * s, -0.03, 0.075), 0.03, (-0.004 * s, 0, -0.006))  # hollow cheeks
    return q


def parts():
    h = head()
    yield kit.part("sphere", (0, 0, 0), (0.16, 0.22, 0.19), "Head",
                   lambda p, n: ((0.74, 0.72, 0.68) if p[1] > 0.06 and n.y > 0.55 else SKIN, 0.3), 0,
                   segments=28, warp=face, frame=h)
    yield kit.part("sphere", (0, -0.085, 0.045), (0.16, 0.17, 0.13), "Head", WHITE, 0.15, segments=20, frame=h,
                   shape=lambda q: Vector((q.x, q.y - 0.3 * max(0, -q.y) * (1 - abs(q.x)), q.z)))
    yield kit.part("box", (0, -0.03, 0.1), (0.06, 0.02, 0.025), "Head", WHITE, 0.15, bevel=0.007, frame=h)
    for s in (-1, 1):
        yield kit.part("box", (0.038 * s, 0.045, 0.083), (0.045, 0.016, 0.02), "Head", WHITE, 0.15, bevel=0.007,
                       rotation=(0, 0, -10 * s), frame=h)
        yield kit.part("sphere", (0.038 * s, 0.022, 0.08), (0.026, 0.013, 0.01), "Head", (0.65, 0.62, 0.56), 0.8,
                       segments=10, frame=h)
        yield kit.part("sphere", (0.038 * s, 0.022, 0.085), (0.011, 0.011, 0.007), "Head", (0.04, 0.03, 0.03), 1.0,
                       segments=8, frame=h)
        yield kit.part("sphere", (0.08 * s, 0.0, -0.005), (0.02, 0.05, 0.035), "Head", SKIN, 0.3, segments=10,
                       frame=h)
        leg = "LegL" if s < 0 else "LegR"
        yield kit.part("box", (0.1 * s, 0.035, 0.44), (0.11, 0.07, 0.24), leg, SHOE, 0.6, bevel=0.025)
    # The number on his chest, on the forward-leaning torso.
    yield kit.part("box", (0.075, 0.87, 0.168), (0.08, 0.045, 0.01), "Body", PATCH, 0.2, rotation=(14, 0, 0),
                   bevel=0.003)


def make(out):
    kit.build("tarvik", out, "props/Tarvik", "Body", POINTS, EDGES, WEIGHT_BONES, colour, shape=shape,
              weight_rule=weights, parts=parts)
