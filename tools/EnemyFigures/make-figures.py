#!/usr/bin/env python3
"""Writes the templates and animators of the figures built of primitives: the fisherman, the dog and the Quorble,
each with its own gait, sounds and voice lines, and old Tarvik on his stool in the Prison's cell 2.
Run from anywhere:  python3 tools/EnemyFigures/make-figures.py
Writes content/templates/Enemy{Fisher,Dog,Quorble}.json, content/templates/props/Tarvik.json and
content/anim/{fisher,dog,quorble,tarvik}/controller.json."""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content")


def part(name, primitive, pos, size, color, rot=None, emission=None, children=None, id=None):
    material = {"color": color}
    if emission:
        material["emission"] = emission
    o = {"name": name, "position": pos, "components": [
        {"type": "MeshRenderer", "fields": {"primitive": primitive, "size": size, "material": material}}]}
    if rot:
        o["rotation"] = rot
    if children:
        o["children"] = children
    if id:
        o["id"] = id
    return o


def joint(name, pos, children, rot=None, id=None):
    o = {"name": name, "position": pos, "children": children}
    if rot:
        o["rotation"] = rot
    if id:
        o["id"] = id
    return o


def box(n, p, s, c, **k): return part(n, "Box", p, s, c, **k)
def ball(n, p, s, c, **k): return part(n, "Sphere", p, s, c, **k)
def cyl(n, p, s, c, **k): return part(n, "Cylinder", p, s, c, **k)
def cap(n, p, s, c, **k): return part(n, "Capsule", p, s, c, **k)


def lines(kind, counts):
    return {f"{key}Keys": [{"table": "EnemyVoice", "entry": f"enemy.{kind}.{group}.{i}"} for i in range(n)]
            for key, group, n in counts}


def template(name, body, kind, speeds, steps, radius, height, extra_components=(), dog=False, extra_children=()):
    voice = lines(kind, [("stayPatrol", "stay", VOICE[kind]["stay"]), ("seePlayer", "see", VOICE[kind]["see"]),
                         ("lostPlayer", "lost", VOICE[kind]["lost"])])
    audio = {"footSteps": steps, "catchSound": "sounds/catch.ogg", "hitSound": "sounds/hit.ogg",
             "footstepSource": {"ref": "root"},
             "catchKey": {"table": "EnemyVoice", "entry": f"enemy.{kind}.catch.0"}, **voice,
             "dialogueClient": {"ref": "voice"}}
    enemy = {"head": {"ref": "head"}, "animator": {"ref": "root"}, "enemyAudioController": {"ref": "root"},
             "enemyDoorController": {"ref": "root"}, "cardSpawn": {"ref": "card"}}
    if dog:
        enemy["isDog"] = True
    components = [
        {"type": "Enemy", "fields": enemy},
        {"type": "PathAgent", "fields": {"speed": speeds, "angularSpeed": 540, "stoppingDistance": 0.5}},
        {"type": "StateAnimator", "fields": {"controller": f"anim/{kind}/controller.json", "bodyBone": "Body",
                                             "headBone": HEAD_BONE[kind]}},
        {"type": "IKControl"},
        {"type": "SoundSource", "fields": {"volume": 0.9, "spatialBlend": 1, "minDistance": 1.5, "maxDistance": 25}},
        {"type": "EnemyAudioController", "fields": audio},
        {"type": "EnemyDoorController"},
        *extra_components,
        {"type": "CapsuleCollider", "fields": {"radius": radius, "height": height, "center": [0, height / 2, 0]}},
        {"type": "Body", "fields": {"isKinematic": True, "useGravity": False}},
    ]
    return {"object": {"id": "root", "name": name, "tag": "Enemy", "layer": 2,
                       "children": [with_voice(body, kind), *extra_children], "components": components}}


def with_voice(body, kind):
    """The hunter's voice rides on its head, so that its lines come from its mouth wherever the animation puts it."""
    node = body
    for name in HEAD_BONE[kind].split("/")[1:]:
        node = next(c for c in node["children"] if c["name"] == name)
    node["children"].append(speaker(MOUTH[kind]))
    return body


def speaker(at):
    """The hunter's lines on a source of their own, so that a line never cuts a step."""
    return {"name": "Voice", "id": "voice", "position": at, "components": [
        {"type": "SoundSource", "fields": {"volume": 1, "spatialBlend": 1, "minDistance": 2, "maxDistance": 30}},
        {"type": "DialogueClient", "fields": {"audioSource": {"ref": "voice"}}}]}


VOICE = {"fisher": {"stay": 2, "see": 2, "lost": 2}, "dog": {"stay": 1, "see": 2, "lost": 1},
         "quorble": {"stay": 1, "see": 1, "lost": 1}}
HEAD_BONE = {"fisher": "Body/Head", "dog": "Body/Neck/Head", "quorble": "Body/Head"}
MOUTH = {"fisher": [0, -0.06, 0.12], "dog": [0, -0.07, 0.2], "quorble": [0, -0.1, 0.25]}  # from the head bone


def fisher():
    coat, coat_dark, waders, skin, beard, cap_red, rubber = "#6E6124", "#4F4519", "#27301F", "#9C7862", "#77726A", "#4A1616", "#15191A"
    def leg(side):
        x = 0.13 * side
        return joint("LegL" if side < 0 else "LegR", [x, 0.9, 0], [
            cap("Thigh", [0, -0.23, 0], [0.19, 0.52, 0.19], waders),
            cap("Shin", [0, -0.6, 0], [0.17, 0.5, 0.17], waders),
            box("Boot", [0, -0.85, 0.05], [0.15, 0.11, 0.3], rubber)])
    def arm(side, held):
        return joint("ArmL" if side < 0 else "ArmR", [0.33 * side, 1.5, 0.02], [
            cap("Sleeve", [0, -0.28, 0], [0.16, 0.62, 0.16], coat),
            ball("Hand", [0, -0.6, 0.03], [0.12, 0.12, 0.12], skin), *held])
    lantern = joint("Lantern", [0, -0.72, 0.08], [
        box("Top", [0, 0.0, 0], [0.14, 0.03, 0.14], "#2A2620"),
        box("Base", [0, -0.19, 0], [0.14, 0.03, 0.14], "#2A2620"),
        box("Glass", [0, -0.095, 0], [0.11, 0.16, 0.11], "#FFD890", emission="#FFA030"),
        {"name": "Glow", "position": [0, -0.1, 0.05], "components": [
            {"type": "PointLight", "fields": {"color": "#FFB45A", "intensity": 1.1, "range": 4.5}}]}])
    gaff = joint("Gaff", [0, -0.62, 0.06], [
        cyl("Pole", [0, 0.15, 0], [0.035, 1.5, 0.035], "#5A4630"),
        box("Hook", [0, 0.92, 0.06], [0.025, 0.16, 0.1], "#6E6E6A", rot=[30, 0, 0])], rot=[-20, 0, 0])
    head = joint("Head", [0, 1.74, 0.06], [
        ball("Face", [0, 0, 0], [0.26, 0.27, 0.25], skin),
        ball("Beard", [0, -0.09, 0.06], [0.24, 0.2, 0.17], beard),
        ball("Nose", [0, 0.0, 0.13], [0.07, 0.07, 0.08], "#B07F6A"),
        ball("EyeL", [-0.055, 0.04, 0.115], [0.035, 0.025, 0.02], "#0E0E10"),
        ball("EyeR", [0.055, 0.04, 0.115], [0.035, 0.025, 0.02], "#0E0E10"),
        cyl("Cap", [0, 0.11, 0], [0.27, 0.12, 0.27], cap_red),
        cyl("CapRoll", [0, 0.06, 0], [0.29, 0.05, 0.29], "#4A1818"),
        {"name": "HeadPoint", "id": "head", "position": [0, 0.03, 0.14]}], rot=[12, 0, 0])
    body = joint("Body", [0, 0, 0], [
        box("Coat", [0, 1.2, 0], [0.56, 0.66, 0.34], coat, rot=[8, 0, 0]),
        box("CoatSkirt", [0, 0.82, 0], [0.58, 0.26, 0.36], coat_dark),
        box("Bib", [0, 1.2, 0.17], [0.3, 0.36, 0.02], waders),
        box("StrapL", [-0.12, 1.42, 0.175], [0.04, 0.2, 0.015], rubber),
        box("StrapR", [0.12, 1.42, 0.175], [0.04, 0.2, 0.015], rubber),
        box("Belt", [0, 0.96, 0], [0.6, 0.06, 0.37], "#2A2118"),
        box("Card", [-0.24, 0.93, 0.18], [0.07, 0.1, 0.01], "#D8D8D0", id="card"),
        ball("Hump", [0, 1.46, -0.1], [0.44, 0.26, 0.3], coat_dark),
        head, arm(-1, [lantern]), arm(1, [gaff]), leg(-1), leg(1)])
    return template("EnemyFisher", body, "fisher", 1.6,
                    [f"sounds/wet-step-{i}.ogg" for i in range(1, 4)], 0.3, 1.85)


def dog():
    fur, fur_dark, belly, eye = "#2E261F", "#17130F", "#5A4A38", "#D8C050"
    def leg(name, x, z, back):
        return joint(name, [x, 0.55, z], [
            cap("Upper", [0, -0.14, -0.03 if back else 0.0], [0.15, 0.36, 0.17], fur_dark if back else fur),
            cap("Lower", [0, -0.36, 0.02 if back else 0.0], [0.08, 0.3, 0.08], fur_dark),
            box("Paw", [0, -0.52, 0.04], [0.1, 0.05, 0.14], "#1A1612")])
    head = joint("Head", [0, 0.2, 0.12], [
        box("Skull", [0, 0, 0], [0.2, 0.19, 0.22], fur),
        box("Snout", [0, -0.04, 0.17], [0.12, 0.1, 0.18], fur_dark),
        box("Nose", [0, -0.01, 0.265], [0.06, 0.045, 0.03], "#0A0A0A"),
        box("Jaw", [0, -0.1, 0.13], [0.11, 0.04, 0.15], fur_dark, rot=[8, 0, 0]),
        box("Teeth", [0, -0.075, 0.2], [0.09, 0.015, 0.05], "#D8D2C0"),
        box("EarL", [-0.07, 0.14, -0.03], [0.05, 0.13, 0.04], fur_dark, rot=[0, 0, -12]),
        box("EarR", [0.07, 0.14, -0.03], [0.05, 0.13, 0.04], fur_dark, rot=[0, 0, 12]),
        ball("EyeL", [-0.055, 0.035, 0.105], [0.035, 0.025, 0.02], eye, emission="#6A5410"),
        ball("EyeR", [0.055, 0.035, 0.105], [0.035, 0.025, 0.02], eye, emission="#6A5410"),
        {"name": "HeadPoint", "id": "head", "position": [0, 0.03, 0.2]}])
    neck = joint("Neck", [0, 0.68, 0.36], [
        cap("Throat", [0, 0.08, 0.04], [0.17, 0.3, 0.17], fur, rot=[-35, 0, 0]),
        box("Collar", [0, 0.05, 0.02], [0.2, 0.05, 0.2], "#6A1A14", rot=[-35, 0, 0]),
        head], rot=[-10, 0, 0])
    tail = joint("Tail", [0, 0.68, -0.42], [cap("Brush", [0, 0.0, -0.16], [0.07, 0.38, 0.07], fur_dark, rot=[60, 0, 0])])
    body = joint("Body", [0, 0, 0], [
        cap("Torso", [0, 0.62, 0], [0.3, 0.95, 0.3], fur, rot=[90, 0, 0]),
        ball("Chest", [0, 0.6, 0.26], [0.32, 0.34, 0.34], fur),
        ball("Belly", [0, 0.52, 0.02], [0.24, 0.2, 0.5], belly),
        ball("Saddle", [0, 0.74, -0.08], [0.27, 0.12, 0.5], fur_dark),
        {"name": "CardSpawn", "id": "card", "position": [0, 0.72, 0.34]},
        neck, tail,
        leg("FrontL", -0.1, 0.3, False), leg("FrontR", 0.1, 0.3, False),
        leg("BackL", -0.11, -0.3, True), leg("BackR", 0.11, -0.3, True)])
    idle = {"name": "Breath", "position": [0, 0.6, 0.3], "components": [
        {"type": "SoundSource", "fields": {"clip": "sounds/dog-idle.ogg", "loop": True, "playOnEnable": True,
                                           "volume": 0.6, "spatialBlend": 1, "minDistance": 1, "maxDistance": 12}}],
        "id": "breath"}
    listener = {"type": "DogCallListener", "fields": {
        "_enemy": {"ref": "root"}, "barkAudio": {"ref": "root"}, "barkClip": "sounds/bark.ogg",
        "idleAudio": {"ref": "breath"}, "speedTime": 6}}
    return template("EnemyDog", body, "dog", 1.6, [f"sounds/paw-{i}.ogg" for i in range(1, 4)], 0.3, 0.85,
                    extra_components=[listener], dog=True, extra_children=[idle])


def quorble():
    skin, skin_dark, belly, mouth, eye = "#55613F", "#3B4530", "#8A8F68", "#1E080A", "#E8D860"
    def leg(side):
        return joint("LegL" if side < 0 else "LegR", [0.3 * side, 0.7, 0], [
            cap("Thigh", [0, -0.3, 0], [0.36, 0.72, 0.36], skin_dark),
            box("Foot", [0, -0.64, 0.1], [0.36, 0.12, 0.46], skin_dark),
            box("Toe1", [-0.1, -0.66, 0.36], [0.06, 0.05, 0.1], "#C8C0A0"),
            box("Toe2", [0.1, -0.66, 0.36], [0.06, 0.05, 0.1], "#C8C0A0")])
    def arm(side):
        return joint("ArmL" if side < 0 else "ArmR", [0.6 * side, 1.65, 0.05], [
            cap("Upper", [0.04 * side, -0.45, 0], [0.2, 0.95, 0.2], skin),
            ball("Paw", [0.06 * side, -0.98, 0.05], [0.26, 0.2, 0.3], skin_dark),
            box("Claw1", [0.0, -1.07, 0.2], [0.04, 0.04, 0.14], "#D8D0B0"),
            box("Claw2", [0.12 * side, -1.07, 0.19], [0.04, 0.04, 0.14], "#D8D0B0")], rot=[0, 0, 6 * side])
    head = joint("Head", [0, 1.86, 0.22], [
        ball("Dome", [0, 0.08, -0.02], [0.6, 0.44, 0.52], skin),
        ball("Maw", [0, -0.1, 0.2], [0.46, 0.2, 0.2], mouth),
        box("TeethTop", [0, -0.04, 0.29], [0.36, 0.04, 0.03], "#E6E0C6"),
        box("TeethBottom", [0, -0.16, 0.28], [0.3, 0.04, 0.03], "#E6E0C6"),
        ball("Lip", [0, -0.22, 0.2], [0.4, 0.08, 0.18], skin_dark),
        ball("EyeL", [-0.15, 0.16, 0.2], [0.12, 0.12, 0.07], eye, emission="#8A7A10"),
        ball("EyeR", [0.15, 0.16, 0.2], [0.12, 0.12, 0.07], eye, emission="#8A7A10"),
        ball("PupilL", [-0.15, 0.16, 0.24], [0.03, 0.07, 0.01], "#101008"),
        ball("PupilR", [0.15, 0.16, 0.24], [0.03, 0.07, 0.01], "#101008"),
        ball("Wart", [0.2, 0.26, 0.08], [0.07, 0.06, 0.07], skin_dark),
        {"name": "HeadPoint", "id": "head", "position": [0, 0.12, 0.27]}])
    ridges = [box(f"Ridge{i}", [0, 1.95 - i * 0.22, -0.42 - 0.05 * (i % 2)], [0.08, 0.14, 0.14], "#2E3526", rot=[40, 0, 0]) for i in range(5)]
    body = joint("Body", [0, 0, 0], [
        ball("Gut", [0, 1.25, 0.02], [1.15, 1.3, 0.95], skin),
        ball("Belly", [0, 1.1, 0.2], [0.8, 0.9, 0.6], belly),
        ball("Back", [0, 1.5, -0.2], [0.95, 0.75, 0.62], skin_dark),
        ball("Lump1", [0.3, 1.7, -0.38], [0.18, 0.16, 0.16], skin_dark),
        ball("Lump2", [-0.27, 1.35, -0.45], [0.2, 0.18, 0.16], skin_dark),
        *ridges,
        {"name": "CardSpawn", "id": "card", "position": [0.45, 1.0, 0.2]},
        head, arm(-1), arm(1), leg(-1), leg(1)])
    return template("EnemyQuorble", body, "quorble", 1.6, [f"sounds/thud-{i}.ogg" for i in range(1, 4)], 0.55, 2.2)


def zero(path): return {"path": path, "property": "rotation", "keys": [{"time": 0, "value": [0, 0, 0]}]}


def track(path, keys, prop="rotation", smooth=True):
    t = {"path": path, "property": prop, "keys": [{"time": k, "value": v} for k, v in keys]}
    if smooth:
        t["interpolation"] = "smooth"
    return t


def controller(name, limbs, head, walk, run, poses, fall_axis=-84, hit_arm="Body/ArmR", bed=True,
               hit_keys=((0, [0, 0, 0]), (0.3, [-165, 0, 10]), (0.45, [-70, 0, 0]), (1.0, [0, 0, 0]))):
    """limbs: the four swinging bones (left leg, right leg, left arm, right arm); poses: extra looping states."""
    ll, rl, la, ra = limbs
    rest = [zero(p) for p in limbs] + [zero("Body"), track("Body", [(0, [0, 0, 0])], "position", False)]
    def still(extra): return [t for t in rest if t["path"] not in {e["path"] for e in extra if e["property"] == t["property"]}] + extra
    clips = [
        {"name": "Idle", "length": 4, "loop": True, "tracks": still([
            track("Body", [(0, [0, 0, 0]), (2, [0, 0.01, 0]), (4, [0, 0, 0])], "position"),
            track(head, [(0, [0, 0, 0]), (2, [3, 6, 0]), (4, [0, 0, 0])])])},
        {"name": "LookAround", "length": 4, "loop": True, "tracks": still([
            track(head, [(0, [0, 0, 0]), (1, [5, 55, 0]), (2, [0, 0, 0]), (3, [5, -55, 0]), (4, [0, 0, 0])])])},
        {"name": "Hit", "length": 1.0, "tracks": still([
            track("Body", [(0, [0, 0, 0]), (0.45, [12, 0, 0]), (1.0, [0, 0, 0])]),
            track(hit_arm, list(hit_keys), smooth=False)]),
         "events": [{"time": 0.45, "method": "PlayAnimationSound"}]},
        {"name": "Fall", "length": 4.0, "tracks": still([
            track("Body", [(0, [0, 0, 0]), (0.45, [fall_axis, 0, 0]), (3.1, [fall_axis, 0, 0]), (4.0, [0, 0, 0])]),
            track("Body", [(0, [0, 0, 0]), (0.45, [0, 0.12, 0]), (3.1, [0, 0.12, 0]), (4.0, [0, 0, 0])], "position")])},
    ]
    if bed:
        clips.append({"name": "HitBed", "length": 1.2, "tracks": still([
            track("Body", [(0, [0, 0, 0]), (0.55, [35, 0, 0]), (1.2, [0, 0, 0])]),
            track(hit_arm, [(0, [0, 0, 0]), (0.35, [-175, 0, 0]), (0.55, [-40, 0, 0]), (1.2, [0, 0, 0])], smooth=False)]),
            "events": [{"time": 0.55, "method": "PlayAnimationSound"}]})
    for pose, tracks in poses.items():
        clips.append({"name": pose, "length": 4, "loop": True, "tracks": still(tracks)})
    def cycle(n, w):
        return {"name": n, "speedParameter": "Magnitude", "walk": {
            "length": w["length"], "leftLeg": ll, "rightLeg": rl, "leftArm": la, "rightArm": ra, "body": "Body",
            "legSwing": w["legSwing"], "armSwing": w["armSwing"], "bob": w["bob"],
            "events": [{"time": w["length"] * 0.25, "method": "FootStepPlay"}, {"time": w["length"] * 0.75, "method": "FootStepPlay"}]}}
    states = [{"name": c["name"], "clip": c["name"]} for c in clips] + [cycle("Walk", walk), cycle("Run", run)]
    mag = lambda test, value: [{"parameter": "Magnitude", "test": test, "value": value}]
    transitions = [
        {"from": "*", "to": "Hit", "conditions": [{"parameter": "HitPlayer"}, {"parameter": "HitID", "test": "equals", "value": 0}]},
        {"from": "Hit", "to": "Idle", "exitTime": 1}, {"from": "Fall", "to": "Idle", "exitTime": 1},
        {"from": "Walk", "to": "Run", "conditions": mag("greater", run["above"])},
        {"from": "Run", "to": "Walk", "conditions": mag("less", run["above"] - 0.2)},
        {"from": "Walk", "to": "Idle", "conditions": mag("less", 0.1)},
        {"from": "Run", "to": "Idle", "conditions": mag("less", 0.1)},
        {"from": "Idle", "to": "LookAround", "conditions": [{"parameter": "Patrol"}]},
        {"from": "LookAround", "to": "Idle", "conditions": [{"parameter": "Patrol", "test": "isFalse"}]},
    ]
    if bed:
        transitions.insert(1, {"from": "*", "to": "HitBed", "conditions": [{"parameter": "HitPlayer"}, {"parameter": "HitID", "test": "equals", "value": 1}]})
        transitions.insert(2, {"from": "HitBed", "to": "Idle", "exitTime": 1})
    for standing in ["Idle", "LookAround", *poses]:
        transitions.append({"from": standing, "to": "Walk", "conditions": mag("greater", 0.1)})
    return {"name": name, "parameters": [{"name": "Patrol", "type": "bool"}, {"name": "Magnitude", "type": "float"},
                                          {"name": "HitID", "type": "int", "default": 0}, {"name": "HitPlayer", "type": "trigger"}],
            "entryState": "Idle", "clips": clips, "states": states, "transitions": transitions}


def fisher_controller():
    H = "Body/Head"
    poses = {
        "Cook": [track("Body/ArmR", [(0, [-60, 0, 0]), (1, [-70, 20, 0]), (2, [-60, 0, 0]), (3, [-70, -20, 0]), (4, [-60, 0, 0])]),
                 track(H, [(0, [25, 0, 0]), (4, [25, 0, 0])])],
        "SitSleep": [track("Body", [(0, [0, -0.45, 0]), (4, [0, -0.45, 0])], "position"),
                     track("Body/LegL", [(0, [-90, 0, 0]), (4, [-90, 0, 0])]), track("Body/LegR", [(0, [-90, 0, 0]), (4, [-90, 0, 0])]),
                     track(H, [(0, [30, 0, 8]), (2, [36, 0, 8]), (4, [30, 0, 8])])],
        "Fishing": [track("Body/ArmR", [(0, [-70, 0, 0]), (2, [-74, 0, 0]), (4, [-70, 0, 0])]),
                    track("Body/ArmL", [(0, [-40, 0, 0]), (4, [-40, 0, 0])]), track(H, [(0, [20, 0, 0]), (4, [20, 0, 0])])],
        "Listen": [track(H, [(0, [5, 0, 20]), (2, [5, 0, 24]), (4, [5, 0, 20])]),
                   track("Body/ArmL", [(0, [-150, 0, -20]), (4, [-150, 0, -20])])],
        "SortFish": [track("Body/ArmL", [(0, [-80, 0, 0]), (1, [-50, 0, 0]), (2, [-80, 0, 0]), (4, [-80, 0, 0])]),
                     track("Body/ArmR", [(0, [-50, 0, 0]), (2, [-50, 0, 0]), (3, [-85, 0, 0]), (4, [-50, 0, 0])]),
                     track(H, [(0, [25, 0, 0]), (4, [25, 0, 0])])],
    }
    # A heavy man in waders: long slow strides, arms hardly swinging, a deep sway.
    return controller("Fisher", ["Body/LegL", "Body/LegR", "Body/ArmL", "Body/ArmR"], H,
                      {"length": 1.9, "legSwing": 22, "armSwing": 8, "bob": 0.05},
                      {"length": 2.6, "legSwing": 34, "armSwing": 22, "bob": 0.08, "above": 2.4}, poses)


def dog_controller():
    # A trot: diagonal legs move together (the walk cycle swings each front leg with the opposite back one).
    return controller("Dog", ["Body/BackL", "Body/BackR", "Body/FrontL", "Body/FrontR"], "Body/Neck/Head",
                      {"length": 0.7, "legSwing": 30, "armSwing": 30, "bob": 0.03},
                      {"length": 0.9, "legSwing": 48, "armSwing": 48, "bob": 0.07, "above": 2.4}, {},
                      fall_axis=0, hit_arm="Body/Neck", bed=False,
                      hit_keys=((0, [0, 0, 0]), (0.25, [35, 0, 0]), (0.45, [-30, 0, 0]), (1.0, [0, 0, 0])))


def quorble_controller():
    # A waddle: short heavy steps, long arms swinging wide, the whole bulk bouncing.
    return controller("Quorble", ["Body/LegL", "Body/LegR", "Body/ArmL", "Body/ArmR"], "Body/Head",
                      {"length": 1.5, "legSwing": 16, "armSwing": 30, "bob": 0.1},
                      {"length": 2.2, "legSwing": 26, "armSwing": 45, "bob": 0.16, "above": 2.4}, {}, fall_axis=-80)


def tarvik():
    """Sits hunched on his stool; his gaze (an IKLooker) turns to whoever talks at the vent."""
    cloth, cloth_dark, skin, beard = "#5F5E52", "#46453C", "#A88A74", "#CFCBC0"
    def leg(side):
        return joint("LegL" if side < 0 else "LegR", [0.1 * side, 0.48, 0], [
            cap("Thigh", [0, 0.0, 0.2], [0.13, 0.42, 0.13], cloth, rot=[90, 0, 0]),
            cap("Shin", [0, -0.22, 0.4], [0.12, 0.44, 0.12], cloth),
            box("Shoe", [0, -0.45, 0.44], [0.11, 0.07, 0.24], "#1E1C18")])
    def arm(side):
        return joint("ArmL" if side < 0 else "ArmR", [0.22 * side, 1.02, 0.02], [
            cap("Sleeve", [0, -0.12, 0.14], [0.11, 0.44, 0.11], cloth, rot=[-60, 0, 0]),
            ball("Hand", [0, -0.2, 0.34], [0.08, 0.08, 0.08], skin)])
    head = joint("Head", [0, 1.2, 0.1], [
        ball("Skull", [0, 0, 0], [0.21, 0.23, 0.21], skin),
        ball("Beard", [0, -0.09, 0.05], [0.19, 0.2, 0.15], beard),
        ball("Brow", [0, 0.05, 0.09], [0.16, 0.04, 0.05], beard),
        ball("EyeL", [-0.045, 0.025, 0.098], [0.025, 0.015, 0.015], "#0E0E10"),
        ball("EyeR", [0.045, 0.025, 0.098], [0.025, 0.015, 0.015], "#0E0E10")], rot=[18, 0, 0])
    body = joint("Body", [0, 0, 0], [
        box("Torso", [0, 0.78, 0.02], [0.36, 0.5, 0.22], cloth, rot=[14, 0, 0]),
        box("Number", [0.08, 0.86, 0.14], [0.09, 0.05, 0.01], "#C8C4B4", rot=[14, 0, 0]),
        box("Hips", [0, 0.5, 0.02], [0.34, 0.12, 0.24], cloth_dark),
        head, arm(-1), arm(1), leg(-1), leg(1)])
    return {"object": {"id": "root", "name": "Tarvik", "children": [body], "components": [
        {"type": "StateAnimator", "fields": {"controller": "anim/tarvik/controller.json", "bodyBone": "Body", "headBone": "Body/Head"}},
        {"type": "IKLooker", "fields": {"anim": {"ref": "root"}}}]}}


def tarvik_controller():
    breathe = [track("Body", [(0, [0, 0, 0]), (2.5, [0, 0.012, 0]), (5, [0, 0, 0])], "position"),
               track("Body/Head", [(0, [18, 0, 0]), (2.5, [21, 4, 0]), (5, [18, 0, 0])])]
    return {"name": "Tarvik", "parameters": [], "entryState": "Sit",
            "clips": [{"name": "Sit", "length": 5, "loop": True, "tracks": breathe}],
            "states": [{"name": "Sit", "clip": "Sit"}], "transitions": []}


def write(rel, data):
    path = os.path.join(ROOT, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")
    print(path)


dog_anim = dog_controller()
# The dog lies down on its side when it trips rather than going over backwards.
for clip in dog_anim["clips"]:
    if clip["name"] == "Fall":
        clip["tracks"] = [t for t in clip["tracks"] if t["path"] != "Body"] + [
            track("Body", [(0, [0, 0, 0]), (0.4, [0, 0, 80]), (3.1, [0, 0, 80]), (4.0, [0, 0, 0])]),
            track("Body", [(0, [0, 0, 0]), (0.4, [0.35, 0.1, 0]), (3.1, [0.35, 0.1, 0]), (4.0, [0, 0, 0])], "position")]
write("templates/EnemyFisher.json", fisher())
write("templates/EnemyDog.json", dog())
write("templates/EnemyQuorble.json", quorble())
write("anim/fisher/controller.json", fisher_controller())
write("anim/dog/controller.json", dog_anim)
write("anim/quorble/controller.json", quorble_controller())
write("templates/props/Tarvik.json", tarvik())
write("anim/tarvik/controller.json", tarvik_controller())
