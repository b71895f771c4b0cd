"""The player's hands in the first-person view, one figure for each hand anchor of templates/Player.json, each a hand
closed round the grip of the kind of item that anchor holds, its forearm in the sleeve of the prison uniform
running back out of the view. Each follows its anchor, so the hand clips (a key turned, a screw undone) move the
hand with the item."""
import math

from mathutils import Vector

import figure_kit as kit

SKIN, SLEEVE, CUFF = (0.55, 0.41, 0.32), (0.36, 0.36, 0.31), (0.26, 0.26, 0.22)

# Each anchor's grip, in the anchor's space (where the held item stands): the grip's centre and radius, the way
# along it toward the item's working end, the side the palm lies on, the side the thumb closes over, and where the
# forearm runs to (as a way from the wrist). The left hand's frame is mirrored, which makes it a left hand.
GRIPS = {
    # Screwdriver, hacksaw, spanner, wire cutters: a fist round the handle, the tool pointing ahead.
    "HandTool": dict(centre=(0, 0.02, -0.05), radius=0.018, along=(0, 0, 1), palm=(1, 0, 0), thumb=(0, 1, 0),
                     forearm=(0.35, -0.45, -1)),
    # The cup by its handle: a loose hand at the cup's right side.
    "HandSmall": dict(centre=(0.055, 0.03, -0.01), radius=0.011, along=(0, 0, 1), palm=(1, 0, 0), thumb=(0, 1, 0),
                      forearm=(0.35, -0.5, -1)),
    # Keys and cards: a fist round the near end (a key's bow, a fob), the working end out ahead of the index finger.
    "HandKey": dict(centre=(0, 0.006, -0.015), radius=0.01, along=(0, 0, 1), palm=(1, 0, 0), thumb=(0, 1, 0),
                    forearm=(0.35, -0.5, -1)),
    # The flashlight in the left hand, round the barrel behind its head.
    "HandLeft": dict(centre=(0, 0.025, 0), radius=0.018, along=(0, 0, 1), palm=(-1, 0, 0), thumb=(0, 1, 0),
                     forearm=(-0.35, -0.45, -1)),
    # A battery upright in the left hand, its cap out over the index finger.
    "HandCell": dict(centre=(0, 0.05, 0), radius=0.016, along=(0, 1, 0), palm=(-1, 0, 0), thumb=(0, 0, -1),
                     forearm=(-0.35, -0.35, -1)),
    # The canister carried low by its handle.
    "HandLow": dict(centre=(0, 0.3, -0.04), radius=0.015, along=(0, 0, 1), palm=(1, 0, 0), thumb=(0, 1, 0),
                    forearm=(0.2, 0.6, -1)),
    # The whistle held up at the mouth.
    "HandMouth": dict(centre=(0.02, 0.0175, 0), radius=0.016, along=(0, 0, 1), palm=(1, 0, 0), thumb=(0, 1, 0),
                      forearm=(0.4, -0.9, -0.5)),
    # The banana across the hand.
    "HandFood": dict(centre=(0.03, 0.035, 0), radius=0.016, along=(-1, 0, 0), palm=(0, 0, -1), thumb=(0, 1, 0),
                     forearm=(0.6, -0.5, -0.8)),
}

# Fingers from the index (nearest the item's working end) to the little one: their place along the grip and radius.
FINGERS = (("index", 0.0, 0.0095), ("middle", -0.021, 0.01), ("ring", -0.041, 0.0092), ("little", -0.059, 0.008))
# A finger's joints round the grip, in degrees from the palm side toward the side opposite the thumb and on.
CURL = (-25, -95, -165, -225)


def points(g):
    """The hull's points in the anchor's space: forearm, wrist, palm, four fingers and the thumb."""
    c, r = Vector(g["centre"]), g["radius"]
    a, p, t = Vector(g["along"]).normalized(), Vector(g["palm"]).normalized(), Vector(g["thumb"]).normalized()

    def at(x, y, z):                    # x toward the palm, y toward the thumb, z along the grip
        return tuple(c + p * x + t * y + a * z)

    wrist = Vector(at(r + 0.012, -0.004, -0.105))
    way = Vector(g["forearm"]).normalized()
    pts = {
        "wrist": (tuple(wrist), (0.027, 0.021)),
        "palm": (at(r + 0.016, -0.004, -0.045), (0.03, 0.017)),
        "forearm": (tuple(wrist + way * 0.16), 0.037),
        "elbow": (tuple(wrist + way * 0.36), 0.043),
    }
    for name, z, fr in FINGERS:
        for i, deg in enumerate(CURL):
            th = math.radians(deg)
            reach = r + fr * (0.95 if i else 1.25)
            pts[f"{name}{i}"] = (at(reach * math.cos(th) + (0.006 if i == 0 else 0), reach * math.sin(th), z - 0.004 * i),
                                 fr * (1.0 - 0.08 * i))
    pts["thumb0"] = (at(r + 0.012, r * 0.35, -0.075), 0.014)
    pts["thumb1"] = (at(r * 0.55, r + 0.011, -0.045), 0.012)
    pts["thumb2"] = (at(-r * 0.2, r + 0.009, -0.018), 0.0105)
    pts["thumb3"] = (at(-r * 0.75, r * 0.8, 0.0), 0.0095)
    return pts


def edges():
    out = [("elbow", "forearm"), ("forearm", "wrist"), ("wrist", "palm")]
    for name, _, _ in FINGERS:
        out += [("palm", f"{name}0")] + [(f"{name}{i}", f"{name}{i + 1}") for i in range(len(CURL) - 1)]
    out += [("wrist", "thumb0"), ("thumb0", "thumb1"), ("thumb1", "thumb2"), ("thumb2", "thumb3")]
    return out


def make_one(out, anchor):
    g = GRIPS[anchor]
    frame = kit.template_joints("Player", [anchor])[anchor]
    local = points(g)
    # The hull is built in the template root's space, where the skeleton's bone for the anchor stands.
    pts = {n: (tuple(frame @ Vector(q)), rad) for n, (q, rad) in local.items()}
    wrist_root = frame @ Vector(local["wrist"][0])
    elbow_root = frame @ Vector(local["elbow"][0])
    arm = (wrist_root - elbow_root).normalized()

    def colour(q, n):
        # The sleeve reaches to a few centimetres short of the wrist, a darker cuff at its edge.
        behind = (wrist_root - Vector(q)).dot(arm)
        if behind > 0.035:
            return (CUFF if behind < 0.055 else SLEEVE), 0.12
        return SKIN, 0.35

    head, tail = frame @ Vector((0, 0, -0.1)), frame @ Vector((0, 0, 0.05))
    kit.build("hand-" + anchor[4:].lower(), out, "Player", anchor, pts, edges(), {anchor: (tuple(head), tuple(tail))},
              colour, weight_rule=lambda q, w: {anchor: 1.0}, parts=lambda: [], levels=2, reach=0.06)


def make(out):
    for anchor in GRIPS:
        make_one(out, anchor)
