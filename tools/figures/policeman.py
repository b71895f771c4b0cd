"""The prison's sergeant: a navy uniform coat and trousers, a peaked cap with a badge, boots, a moustache, the torch in
his left hand and the baton in his right; on the joints of templates/EnemyPoliceMan.json."""
from mathutils import Vector

import figure_kit as kit

SKIN, UNIFORM, TROUSERS = (0.78, 0.6, 0.5), (0.12, 0.15, 0.26), (0.08, 0.09, 0.14)
BLACK, GOLD, HAIR = (0.04, 0.04, 0.045), (0.62, 0.48, 0.2), (0.2, 0.13, 0.08)

POINTS = {
    "pelvis": ((0, 0.9, 0), 0.15), "waist": ((0, 1.06, 0), 0.145), "chest": ((0, 1.3, 0.01), 0.2),
    "yoke": ((0, 1.46, 0), 0.15), "neck": ((0, 1.57, -0.005), 0.062), "skull": ((0, 1.67, 0), 0.06),
}
for side, s in (("L", -1), ("R", 1)):
    POINTS.update({
        "shoulder" + side: ((0.21 * s, 1.46, 0), 0.08), "elbow" + side: ((0.29 * s, 1.17, 0), 0.058),
        "wrist" + side: ((0.305 * s, 0.92, 0.02), 0.045), "hand" + side: ((0.31 * s, 0.85, 0.035), 0.05),
        "hip" + side: ((0.1 * s, 0.86, 0), 0.088), "knee" + side: ((0.11 * s, 0.48, 0.01), 0.066),
        "ankle" + side: ((0.11 * s, 0.12, 0), 0.052),
    })
EDGES = kit.chains(["pelvis", "waist", "chest", "yoke", "neck", "skull"],
                   ["yoke", "shoulder{}", "elbow{}", "wrist{}", "hand{}"],
                   ["pelvis", "hip{}", "knee{}", "ankle{}"])

WEIGHT_BONES = {"Body": ((0, 0.88, 0), (0, 1.55, 0)), "Head": ((0, 1.57, 0), (0, 1.86, 0))}
for side, s in (("L", -1), ("R", 1)):
    WEIGHT_BONES["Arm" + side] = ((0.2 * s, 1.46, 0), (0.31 * s, 0.82, 0.03))
    WEIGHT_BONES["Leg" + side] = ((0.1 * s, 0.84, 0), (0.11 * s, 0.06, 0.02))


def shape(p):
    x, y, z = p
    if 0.8 < y < 1.56 and abs(x) < 0.25:
        z *= 0.74                                   # a chest flatter than it is wide
    return Vector((x, y, z))


HEAD = (0, 1.69, 0.01)


def face(p):
    """The head's egg made a face: a jaw narrower than the skull, the nose, brows, eye sockets, cheeks and chin."""
    x, y, z = p
    below = max(0.0, (HEAD[1] - y) / 0.12)
    x *= 1 - 0.28 * below * below
    q = Vector((x, y, z))
    q += kit.bump(p, (0, 1.685, 0.115), 0.034, (0, -0.004, 0.03))     # nose
    q += kit.bump(p, (0, 1.735, 0.105), 0.06, (0, 0.002, 0.01))       # brow
    for s in (-1, 1):
        q += kit.bump(p, (0.038 * s, 1.712, 0.1), 0.026, (0, 0, -0.012))  # eye sockets
        q += kit.bump(p, (0.05 * s, 1.66, 0.09), 0.035, (0.004 * s, 0, 0.006))  # cheeks
    q += kit.bump(p, (0, 1.6, 0.08), 0.04, (0, -0.004, 0.012))         # chin
    return q


def face_colour(p, n):
    x, y, z = p
    if z > 0.09 and abs(x) < 0.026 and 1.628 < y < 1.637:
        return (0.4, 0.18, 0.15), 0.3                                  # mouth
    if y > 1.745 and z < 0.07:
        return HAIR, 0.15                                              # cropped hair under the cap
    return SKIN, 0.35


def weights(p, w):
    x, y, z = p
    if y > 1.6:
        return {"Head": 1.0}
    if y > 1.52 and abs(x) < 0.1:
        t = (y - 1.52) / 0.08
        return {"Head": t, "Body": 1 - t}
    return None


def colour(p, n):
    x, y, z = p
    if abs(x) > 0.27 and y < 0.935:
        return SKIN, 0.35                                           # hands
    if y > 1.555:
        return SKIN, 0.35                                           # neck
    if y > 1.515:
        return (0.08, 0.1, 0.18), 0.2                                   # collar
    if y < 0.885:
        return TROUSERS, 0.15
    if z > 0 and abs(x) < 0.012:
        return (0.07, 0.09, 0.16), 0.2                                  # the coat's front seam
    for b in (1.08, 1.2, 1.32, 1.44):
        if z > 0 and (x - 0.03) ** 2 + (y - b) ** 2 < 0.013 ** 2:
            return GOLD, 0.9                                            # buttons
    return UNIFORM, 0.2


def parts():
    yield kit.part("box", (-0.11, 0.055, 0.04), (0.13, 0.11, 0.28), "LegL", BLACK, 0.9, bevel=0.03)
    yield kit.part("box", (0.11, 0.055, 0.04), (0.13, 0.11, 0.28), "LegR", BLACK, 0.9, bevel=0.03)
    yield kit.part("cylinder", (0, 0.935, 0), (0.325, 0.065, 0.245), "Body", BLACK, 0.7, segments=24)
    yield kit.part("box", (0, 0.935, 0.122), (0.07, 0.05, 0.014), "Body", GOLD, 1.0, bevel=0.004)
    yield kit.part("box", (0.2, 0.86, 0.0), (0.06, 0.16, 0.09), "Body", BLACK, 0.7, bevel=0.012)
    yield kit.part("box", (-0.09, 1.37, 0.128), (0.055, 0.065, 0.012), "Body", GOLD, 1.0, bevel=0.004)
    yield kit.part("sphere", HEAD, (0.165, 0.235, 0.205), "Head", face_colour, 0, segments=32, warp=face)
    # The peaked cap: the band, the crown a little wider above it, the peak, the badge.
    yield kit.part("cylinder", (0, 1.765, 0.0), (0.19, 0.05, 0.222), "Head", BLACK, 0.5, segments=24)
    yield kit.part("cylinder", (0, 1.81, 0.008), (0.25, 0.05, 0.27), "Head", UNIFORM, 0.25, segments=24,
                   shape=lambda q: Vector((q.x, q.y + 0.25 * q.z if q.y > 0 else q.y, q.z)))
    yield kit.part("cylinder", (0, 1.75, 0.095), (0.18, 0.012, 0.11), "Head", BLACK, 1.0, rotation=(-12, 0, 0),
                   segments=20)
    yield kit.part("box", (0, 1.79, 0.113), (0.04, 0.04, 0.01), "Head", GOLD, 1.0, bevel=0.004)
    # The face's small things: ears, eyes, moustache, brows.
    for s in (-1, 1):
        yield kit.part("sphere", (0.086 * s, 1.695, 0.0), (0.022, 0.055, 0.04), "Head", SKIN, 0.35, segments=10)
        yield kit.part("sphere", (0.038 * s, 1.712, 0.09), (0.03, 0.016, 0.012), "Head", (0.75, 0.72, 0.66), 0.8,
                       segments=10)
        yield kit.part("sphere", (0.038 * s, 1.712, 0.096), (0.013, 0.013, 0.008), "Head", (0.05, 0.04, 0.03), 1.0,
                       segments=8)
        yield kit.part("box", (0.04 * s, 1.734, 0.104), (0.04, 0.009, 0.012), "Head", HAIR, 0.2,
                       rotation=(0, 0, -8 * s), bevel=0.003)
    yield kit.part("box", (0, 1.65, 0.112), (0.075, 0.016, 0.02), "Head", HAIR, 0.2, bevel=0.006)
    # The torch in the left fist (its lens stays in the template: it glows) and the baton in the right.
    yield kit.part("cylinder", (-0.29, 0.87, 0.1), (0.05, 0.22, 0.05), "ArmL", (0.28, 0.3, 0.33), 1.0,
                   rotation=(100, 0, 0))
    yield kit.part("cylinder", (0.29, 0.65, 0.06), (0.035, 0.55, 0.035), "ArmR", BLACK, 0.8, rotation=(-18, 0, 0),
                   segments=10)


def make(out):
    kit.build("policeman", out, "EnemyPoliceMan", "Body", POINTS, EDGES, WEIGHT_BONES, colour, shape=shape,
              weight_rule=weights, parts=parts)
