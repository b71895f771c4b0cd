"""The Dungeon's fisherman: a big hunched man in a long oilskin coat over green overalls, wader boots, a knitted cap,
a grey beard and a large nose, the lantern in his left hand and the gaff in his right; on the joints of
templates/EnemyFisher.json."""
from mathutils import Matrix, Vector

import figure_kit as kit

OILSKIN, OILSKIN_DARK = (0.43, 0.38, 0.14), (0.31, 0.27, 0.1)
OVERALLS, RUBBER, SKIN = (0.15, 0.19, 0.12), (0.08, 0.1, 0.1), (0.61, 0.47, 0.38)
BEARD, WOOL, LEATHER, IRON = (0.47, 0.45, 0.42), (0.29, 0.09, 0.09), (0.16, 0.13, 0.09), (0.4, 0.4, 0.38)

POINTS = {
    "pelvis": ((0, 0.92, 0), 0.17), "waist": ((0, 1.06, 0.03), 0.2), "chest": ((0, 1.3, 0.01), 0.23),
    "yoke": ((0, 1.5, -0.05), 0.18), "neck": ((0, 1.63, 0.02), 0.085), "skull": ((0, 1.72, 0.05), 0.07),
}
for side, s in (("L", -1), ("R", 1)):
    POINTS.update({
        "shoulder" + side: ((0.25 * s, 1.5, 0), 0.095), "elbow" + side: ((0.34 * s, 1.2, 0.03), 0.08),
        "wrist" + side: ((0.35 * s, 0.96, 0.05), 0.06), "hand" + side: ((0.35 * s, 0.89, 0.05), 0.062),
        "hip" + side: ((0.13 * s, 0.88, 0), 0.1), "knee" + side: ((0.13 * s, 0.5, 0.01), 0.082),
        "ankle" + side: ((0.13 * s, 0.15, 0), 0.07),
    })
EDGES = kit.chains(["pelvis", "waist", "chest", "yoke", "neck", "skull"],
                   ["yoke", "shoulder{}", "elbow{}", "wrist{}", "hand{}"],
                   ["pelvis", "hip{}", "knee{}", "ankle{}"])

WEIGHT_BONES = {"Body": ((0, 0.9, 0), (0, 1.6, 0)), "Head": ((0, 1.62, 0.03), (0, 1.92, 0.08))}
for side, s in (("L", -1), ("R", 1)):
    WEIGHT_BONES["Arm" + side] = ((0.25 * s, 1.5, 0.01), (0.35 * s, 0.86, 0.05))
    WEIGHT_BONES["Leg" + side] = ((0.13 * s, 0.86, 0), (0.13 * s, 0.08, 0.02))


def head():
    return kit.template_joints("EnemyFisher", ["Head"])["Head"]


def shape(p):
    x, y, z = p
    q = Vector((x, y, z))
    if 0.85 < y < 1.6 and abs(x) < 0.28:
        q.z *= 0.8
    q += kit.bump(p, (0, 1.46, -0.16), 0.18, (0, 0.02, -0.06))       # the hunched back
    q += kit.bump(p, (0, 1.08, 0.18), 0.16, (0, -0.01, 0.03))        # the belly
    return q


def weights(p, w):
    x, y, z = p
    if y > 1.66:
        return {"Head": 1.0}
    return None


def colour(p, n):
    x, y, z = p
    if abs(x) > 0.3 and y < 0.99:
        return SKIN, 0.35                                               # hands
    if y > 1.6:
        return SKIN, 0.35                                               # neck
    if y < 0.9:
        return OVERALLS, 0.15                                           # the overalls' legs
    if z > 0.08 and abs(x) < 0.13 and y < 1.42:
        return OVERALLS, 0.15                                           # the bib, between the coat's fronts
    if z > 0.08 and 0.1 < abs(x) < 0.14:
        return OILSKIN_DARK, 0.8                                        # the coat's front edges
    return OILSKIN, 0.8


def skirt_weights(p):
    """The skirt hangs from the body; only its hem is drawn a little after the nearer leg."""
    x, y, z = p
    t = min(1.0, max(0.0, (0.86 - y) / 0.24))
    leg = "LegL" if x < 0 else "LegR"
    return {"Body": 1 - 0.35 * t, leg: 0.35 * t}


def skirt(q):
    """The coat's skirt: wider at the hem, open at the front."""
    flare = 1 + 0.18 * (0.5 - q.y)
    return Vector((q.x * flare, q.y, q.z * flare))


def face(p):
    x, y, z = p
    below = max(0.0, -y / 0.12)
    x *= 1 - 0.2 * below * below
    q = Vector((x, y, z))
    q += kit.bump(p, (0, -0.005, 0.115), 0.045, (0, -0.008, 0.04))     # the big nose
    q += kit.bump(p, (0, 0.05, 0.105), 0.07, (0, 0.004, 0.014))        # brow
    for s in (-1, 1):
        q += kit.bump(p, (0.042 * s, 0.03, 0.1), 0.03, (0, 0, -0.014))  # eye sockets
    return q


def face_colour(p, n):
    x, y, z = p
    if z > 0.1 and abs(x) < 0.03 and -0.04 < y < 0.03:
        return (0.66, 0.4, 0.33), 0.45                                 # the nose, red with cold
    return SKIN, 0.35


def parts():
    h = head()
    # The long skirt of the coat, over the tops of the legs.
    yield kit.part("cylinder", (0, 0.76, 0.0), (0.46, 0.34, 0.38), skirt_weights, OILSKIN, 0.8, segments=28,
                   shape=skirt)
    yield kit.part("cylinder", (0, 0.96, 0.02), (0.45, 0.06, 0.39), "Body", LEATHER, 0.5, segments=28)
    for s in (-1, 1):
        yield kit.part("box", (0.11 * s, 1.42, 0.165), (0.04, 0.22, 0.015), "Body", RUBBER, 0.3, rotation=(-8, 0, 0))
        yield kit.part("box", (0.13 * s, 0.065, 0.05), (0.16, 0.13, 0.31), "Leg" + ("L" if s < 0 else "R"),
                       RUBBER, 0.9, bevel=0.04)
        # Waders to the knee.
        yield kit.part("cylinder", (0.13 * s, 0.32, 0.0), (0.17, 0.42, 0.18), "Leg" + ("L" if s < 0 else "R"),
                       RUBBER, 0.9, segments=16)
    # The head in its own joint's space: it hangs forward from his hunched shoulders.
    yield kit.part("sphere", (0, 0, 0), (0.19, 0.25, 0.22), "Head", face_colour, 0, segments=32, warp=face, frame=h)
    yield kit.part("sphere", (0, -0.075, 0.06), (0.19, 0.15, 0.13), "Head", BEARD, 0.15, segments=20, frame=h,
                   shape=lambda q: Vector((q.x, q.y - 0.25 * max(0, -q.y) * (1 - abs(q.x)), q.z)))
    yield kit.part("box", (0, -0.035, 0.115), (0.07, 0.022, 0.03), "Head", BEARD, 0.15, bevel=0.008, frame=h)
    yield kit.part("sphere", (0, 0.1, -0.01), (0.215, 0.16, 0.24), "Head", WOOL, 0.1, segments=24, frame=h,
                   shape=lambda q: Vector((q.x, max(q.y, -0.1), q.z)))
    yield kit.part("cylinder", (0, 0.088, -0.01), (0.215, 0.045, 0.24), "Head", (0.25, 0.08, 0.08), 0.1,
                   segments=24, frame=h)
    for s in (-1, 1):
        yield kit.part("sphere", (0.095 * s, 0.0, -0.005), (0.025, 0.06, 0.045), "Head", SKIN, 0.35, segments=10,
                       frame=h)
        yield kit.part("sphere", (0.042 * s, 0.03, 0.09), (0.032, 0.018, 0.012), "Head", (0.7, 0.68, 0.6), 0.8,
                       segments=10, frame=h)
        yield kit.part("sphere", (0.042 * s, 0.03, 0.096), (0.014, 0.014, 0.008), "Head", (0.04, 0.03, 0.03), 1.0,
                       segments=8, frame=h)
        yield kit.part("box", (0.045 * s, 0.058, 0.1), (0.05, 0.016, 0.02), "Head", BEARD, 0.15,
                       rotation=(0, 0, 10 * s), bevel=0.006, frame=h)
    # The lantern's frame in the left hand (its glass stays in the template: it glows).
    for y in (0.78, 0.59):
        yield kit.part("box", (-0.33, y, 0.1), (0.14, 0.03, 0.14), "ArmL", LEATHER, 0.6, bevel=0.006)
    for dx in (-0.06, 0.06):
        for dz in (-0.06, 0.06):
            yield kit.part("box", (-0.33 + dx, 0.685, 0.1 + dz), (0.012, 0.19, 0.012), "ArmL", LEATHER, 0.6)
    yield kit.part("box", (-0.33, 0.84, 0.08), (0.015, 0.11, 0.015), "ArmL", IRON, 0.9)
    # The gaff in the right hand, leaning forward: its pole and hook.
    gaff = Matrix.Translation((0.33, 0.88, 0.08)) @ kit.game_rotation((-20, 0, 0)).to_4x4()
    yield kit.part("cylinder", (0, 0.15, 0), (0.035, 1.5, 0.035), "ArmR", (0.35, 0.27, 0.19), 0.4, segments=10,
                   frame=gaff)
    yield kit.part("cylinder", (0, 0.92, 0.05), (0.02, 0.16, 0.02), "ArmR", IRON, 0.9, rotation=(30, 0, 0),
                   segments=8, frame=gaff)
    yield kit.part("cylinder", (0, 0.98, 0.1), (0.018, 0.09, 0.018), "ArmR", IRON, 0.9, rotation=(100, 0, 0),
                   segments=8, frame=gaff)


def make(out):
    kit.build("fisher", out, "EnemyFisher", "Body", POINTS, EDGES, WEIGHT_BONES, colour, shape=shape,
              weight_rule=weights, parts=parts)
