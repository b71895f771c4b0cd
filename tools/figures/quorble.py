"""The Yard's Quorble: a hulking, pot-bellied creature with mottled green hide, a spiked ridge down its hunched back,
long arms ending in clawed paws, short thick legs and a wide mouth of teeth under a low dome; on the joints of
templates/EnemyQuorble.json. Its eyes stay primitives in the template: they glow."""
import math

from mathutils import Vector

import figure_kit as kit

HIDE, BACK, BELLY = (0.33, 0.38, 0.25), (0.21, 0.26, 0.17), (0.52, 0.54, 0.4)
MAW, BONE, LIP = (0.12, 0.03, 0.04), (0.86, 0.82, 0.7), (0.2, 0.24, 0.16)

POINTS = {
    "pelvis": ((0, 0.78, 0), 0.34), "belly": ((0, 1.15, 0.06), 0.5), "chest": ((0, 1.5, -0.02), 0.44),
    "hump": ((0, 1.66, -0.2), 0.28), "neck": ((0, 1.78, 0.1), 0.25), "skull": ((0, 1.88, 0.2), 0.18),
}
for side, s in (("L", -1), ("R", 1)):
    POINTS.update({
        "shoulder" + side: ((0.56 * s, 1.62, 0.05), 0.16), "elbow" + side: ((0.67 * s, 1.17, 0.06), 0.115),
        "wrist" + side: ((0.74 * s, 0.8, 0.08), 0.1), "paw" + side: ((0.76 * s, 0.68, 0.11), 0.15),
        "hip" + side: ((0.3 * s, 0.68, 0), 0.21), "knee" + side: ((0.3 * s, 0.4, 0.03), 0.18),
        "ankle" + side: ((0.3 * s, 0.16, 0.05), 0.15),
    })
EDGES = kit.chains(["pelvis", "belly", "chest", "hump"], ["chest", "neck", "skull"],
                   ["chest", "shoulder{}", "elbow{}", "wrist{}", "paw{}"], ["pelvis", "hip{}", "knee{}", "ankle{}"])

WEIGHT_BONES = {"Body": ((0, 0.75, 0), (0, 1.7, 0)), "Head": ((0, 1.76, 0.12), (0, 2.1, 0.25))}
for side, s in (("L", -1), ("R", 1)):
    WEIGHT_BONES["Arm" + side] = ((0.56 * s, 1.63, 0.05), (0.77 * s, 0.6, 0.12))
    WEIGHT_BONES["Leg" + side] = ((0.3 * s, 0.7, 0), (0.3 * s, 0.05, 0.08))

LUMPS = [((0.3, 1.7, -0.38), 0.12, 0.05), ((-0.27, 1.35, -0.45), 0.13, 0.05), ((0.38, 1.05, 0.3), 0.1, 0.03),
         ((-0.2, 1.9, -0.25), 0.1, 0.04)]


def head():
    return kit.template_joints("EnemyQuorble", ["Head"])["Head"]


def shape(p):
    q = Vector(p)
    for centre, radius, height in LUMPS:
        out = Vector(p) - Vector((0, centre[1], 0))
        q += kit.bump(p, centre, radius, out.normalized() * height)
    return q


def mottle(p):
    x, y, z = p
    return math.sin(x * 17 + 0.3) * math.sin(y * 13 + 1.1) * math.sin(z * 19 + 2.3)


def colour(p, n):
    x, y, z = p
    dark = 0.75 if mottle(p) > 0.25 else 1.0
    if z > 0.2 and abs(x) < 0.42 and 0.75 < y < 1.55 and n.z > 0.3:
        base = BELLY
    elif n.z < -0.2 and y > 1.0:
        base = BACK
    else:
        base = HIDE
    return tuple(c * dark for c in base), 0.55


def cone(q):
    """A horn, tooth or claw: the cylinder drawn to a point at its top."""
    t = (q.y + 1) / 2
    return Vector((q.x * (1 - 0.95 * t), q.y, q.z * (1 - 0.95 * t)))


def parts():
    h = head()
    yield kit.part("sphere", (0, 0.08, -0.02), (0.6, 0.44, 0.52), "Head", colour, 0, segments=32, frame=h)
    yield kit.part("sphere", (0, -0.1, 0.16), (0.47, 0.2, 0.26), "Head", MAW, 0.6, segments=24, frame=h)
    yield kit.part("sphere", (0, -0.21, 0.17), (0.42, 0.09, 0.22), "Head", LIP, 0.5, segments=20, frame=h)
    for i in range(7):
        x = -0.15 + 0.05 * i
        yield kit.part("cylinder", (x, -0.065, 0.27 - abs(x) * 0.35), (0.035, 0.06, 0.03), "Head", BONE, 0.7,
                       rotation=(180, 0, 0), segments=8, shape=cone, frame=h)
    for i in range(6):
        x = -0.125 + 0.05 * i
        yield kit.part("cylinder", (x, -0.15, 0.26 - abs(x) * 0.35), (0.033, 0.055, 0.03), "Head", BONE, 0.7,
                       segments=8, shape=cone, frame=h)
    for s in (-1, 1):
        yield kit.part("sphere", (0.15 * s, 0.16, 0.245), (0.03, 0.07, 0.012), "Head", (0.06, 0.06, 0.03), 1.0,
                       segments=10, frame=h)                         # pupils, before the glowing eyes
        yield kit.part("sphere", (0.15 * s, 0.235, 0.19), (0.16, 0.05, 0.08), "Head", BACK, 0.5, segments=12,
                       rotation=(0, 0, 12 * s), frame=h)             # brow ridges over them
    yield kit.part("sphere", (0.2, 0.26, 0.08), (0.07, 0.06, 0.07), "Head", BACK, 0.5, segments=10, frame=h)
    # The ridge of spikes down the back.
    for i, (y, z) in enumerate(((1.95, -0.36), (1.74, -0.44), (1.52, -0.42), (1.3, -0.46), (1.07, -0.42))):
        yield kit.part("cylinder", (0, y, z), (0.08, 0.2 - 0.02 * i, 0.12), "Body", (0.17, 0.2, 0.13), 0.4,
                       rotation=(-50, 0, 0), segments=10, shape=cone)
    for s in (-1, 1):
        arm, leg = ("ArmL", "LegL") if s < 0 else ("ArmR", "LegR")
        for dx in (-0.06, 0.0, 0.06):
            yield kit.part("cylinder", (0.76 * s + dx, 0.64, 0.2), (0.045, 0.16, 0.045), arm, BONE, 0.7,
                           rotation=(140, 0, 0), segments=8, shape=cone)
        yield kit.part("sphere", (0.3 * s, 0.07, 0.12), (0.36, 0.14, 0.46), leg, colour, 0, segments=20)
        for dx in (-0.1, 0.0, 0.1):
            yield kit.part("cylinder", (0.3 * s + dx, 0.04, 0.36), (0.05, 0.1, 0.04), leg, BONE, 0.7,
                           rotation=(95, 0, 0), segments=8, shape=cone)


def make(out):
    kit.build("quorble", out, "EnemyQuorble", "Body", POINTS, EDGES, WEIGHT_BONES, colour, shape=shape,
              parts=parts, reach=0.5)
