"""The Garage's guard dog: a deep-chested, short-coated dog, black with tan on the legs, chest and muzzle, pricked
ears, a red collar and a hanging tail; on the joints of templates/EnemyDog.json. Its eyes stay primitives in the
template: they glow."""
from mathutils import Vector

import figure_kit as kit

COAT, SADDLE, TAN = (0.15, 0.12, 0.1), (0.07, 0.06, 0.05), (0.38, 0.27, 0.16)
NOSE, COLLAR, TEETH = (0.03, 0.03, 0.03), (0.42, 0.1, 0.08), (0.85, 0.82, 0.75)

POINTS = {
    "loin": ((0, 0.63, -0.1), 0.14), "rump": ((0, 0.63, -0.3), 0.14), "chest": ((0, 0.59, 0.18), 0.175),
    "withers": ((0, 0.67, 0.3), 0.14), "throat": ((0, 0.79, 0.38), 0.095), "poll": ((0, 0.87, 0.42), 0.065),
    "tailroot": ((0, 0.66, -0.42), 0.045), "tailmid": ((0, 0.58, -0.53), 0.033), "tailtip": ((0, 0.46, -0.58), 0.02),
}
for side, s in (("L", -1), ("R", 1)):
    POINTS.update({
        "shoulder" + side: ((0.1 * s, 0.56, 0.28), 0.09), "elbow" + side: ((0.1 * s, 0.36, 0.27), 0.06),
        "wrist" + side: ((0.1 * s, 0.12, 0.31), 0.04), "fore" + side: ((0.1 * s, 0.035, 0.345), 0.036),
        "haunch" + side: ((0.11 * s, 0.55, -0.3), 0.105), "stifle" + side: ((0.11 * s, 0.38, -0.24), 0.072),
        "hock" + side: ((0.11 * s, 0.17, -0.35), 0.045), "hind" + side: ((0.11 * s, 0.035, -0.3), 0.036),
    })
EDGES = kit.chains(["chest", "loin", "rump", "tailroot", "tailmid", "tailtip"], ["chest", "withers", "throat", "poll"],
                   ["chest", "shoulder{}", "elbow{}", "wrist{}", "fore{}"],
                   ["rump", "haunch{}", "stifle{}", "hock{}", "hind{}"])

WEIGHT_BONES = {"Body": ((0, 0.62, -0.32), (0, 0.64, 0.28)), "Neck": ((0, 0.68, 0.33), (0, 0.84, 0.41)),
                "Head": ((0, 0.86, 0.42), (0, 0.86, 0.7)), "Tail": ((0, 0.66, -0.42), (0, 0.46, -0.59))}
for side, s in (("L", -1), ("R", 1)):
    WEIGHT_BONES["Front" + side] = ((0.1 * s, 0.55, 0.29), (0.1 * s, 0.02, 0.34))
    WEIGHT_BONES["Back" + side] = ((0.11 * s, 0.55, -0.29), (0.11 * s, 0.02, -0.3))


def frame(name):
    return kit.template_joints("EnemyDog", [name])[name]


def shape(p):
    x, y, z = p
    q = Vector((x, y, z))
    if -0.35 < z < 0.3 and y > 0.45:
        q.x *= 0.9                                                     # a body deeper than it is wide
    q += kit.bump(p, (0, 0.48, 0.2), 0.14, (0, -0.05, 0.01))            # the deep chest
    q += kit.bump(p, (0, 0.52, -0.12), 0.12, (0, 0.035, 0))             # the tucked belly
    return q


def colour(p, n):
    x, y, z = p
    if y < 0.2 or (z > 0.3 and 0.42 < y < 0.66 and n.z > 0.5):
        return TAN, 0.25                                                # the feet, the chest
    if y > 0.64 and -0.35 < z < 0.28 and n.y > 0.4:
        return SADDLE, 0.3                                              # the darker saddle along the back
    return COAT, 0.3


def snout(q):
    """A muzzle that narrows to the nose."""
    t = (q.z + 1) / 2
    return Vector((q.x * (1 - 0.3 * t), q.y * (1 - 0.2 * t), q.z))


def ear(q):
    """A pricked ear: wide at its root, pointed at its tip."""
    t = (q.y + 1) / 2
    return Vector((q.x * (1 - 0.85 * t), q.y, q.z * (1 - 0.6 * t) - 0.3 * t))


def parts():
    head, neck = frame("Head"), frame("Neck")
    yield kit.part("cylinder", (0, 0.06, 0.03), (0.2, 0.05, 0.2), "Neck", COLLAR, 0.6, rotation=(-35, 0, 0),
                   segments=20, frame=neck)
    yield kit.part("sphere", (0, 0.01, -0.02), (0.2, 0.19, 0.22), "Head", COAT, 0.3, segments=24, frame=head)
    yield kit.part("sphere", (0, -0.035, 0.14), (0.11, 0.095, 0.2), "Head",
                   lambda p, n: (TAN if n.y < 0.3 else COAT, 0.3), 0, segments=20, shape=snout, frame=head)
    yield kit.part("sphere", (0, -0.012, 0.245), (0.055, 0.042, 0.04), "Head", NOSE, 1.0, segments=12, frame=head)
    yield kit.part("sphere", (0, -0.09, 0.12), (0.085, 0.035, 0.14), "Head", (0.2, 0.06, 0.06), 0.7, segments=14,
                   rotation=(8, 0, 0), frame=head)
    yield kit.part("box", (0, -0.072, 0.19), (0.075, 0.014, 0.05), "Head", TEETH, 0.8, bevel=0.004, frame=head)
    for s in (-1, 1):
        yield kit.part("cylinder", (0.068 * s, 0.135, -0.035), (0.065, 0.12, 0.028), "Head", SADDLE, 0.2,
                       rotation=(0, 0, -14 * s), segments=12, shape=ear, frame=head)
        yield kit.part("sphere", (0.045 * s, 0.07, 0.055), (0.035, 0.025, 0.035), "Head", TAN, 0.25, segments=10,
                       frame=head)                                      # the tan spots over the eyes
    for s in (-1, 1):
        leg = "L" if s < 0 else "R"
        yield kit.part("sphere", (0.1 * s, 0.02, 0.355), (0.085, 0.045, 0.12), "Front" + leg, TAN, 0.2, segments=12)
        yield kit.part("sphere", (0.11 * s, 0.02, -0.29), (0.085, 0.045, 0.12), "Back" + leg, TAN, 0.2, segments=12)


def make(out):
    kit.build("dog", out, "EnemyDog", "Body", POINTS, EDGES, WEIGHT_BONES, colour, shape=shape, parts=parts, keep=0.4)
