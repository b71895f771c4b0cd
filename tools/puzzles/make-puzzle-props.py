#!/usr/bin/env python3
"""Writes the puzzle props with their on-screen faces (safe keypad, code case, radio), the radio's three bands and
the small scene that holds one of each, so the three can be played before their levels are built.
    tools/puzzles/make-puzzle-props.py [CONTENT_DIR]      (default: content)
The files are plain content afterwards; this script only spares writing the many button rectangles by hand."""
import json, os, sys

content = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "content")
METAL, RUST = "textures/painted-metal.png", "textures/rust.png"

def write(rel, data):
    path = os.path.join(content, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, ensure_ascii=False, indent=1)
        f.write("\n")
    print(path)

def ref(i): return {"ref": i}

def call(target, component, method, argument=None):
    c = {"target": target, "component": component, "method": method}
    if argument is not None: c["argument"] = argument
    return c

def ui(name, size=None, pos=(0, 0), comps=(), children=(), id=None, full=False, active=True, anchor=None):
    rect = {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]} if full else {"sizeDelta": list(size), "anchoredPosition": list(pos)}
    if anchor: rect.update({"anchorMin": anchor, "anchorMax": anchor})
    o = {"name": name, "components": [{"type": "UiRect", "fields": rect}] + list(comps)}
    if id: o["id"] = id
    if children: o["children"] = list(children)
    if not active: o["active"] = False
    return o

def image(color, sprite="", raycast=False):
    f = {"color": color, "raycastTarget": raycast}
    if sprite: f["sprite"] = sprite
    return {"type": "UiImage", "fields": f}

def text(t, size, color, bold=True, align="MiddleCenter"):
    return {"type": "UiText", "fields": {"text": t, "fontSize": size, "color": color, "bold": bold, "alignment": align, "wrap": False}}

def button(): return {"type": "UiButton", "fields": {"pressedTint": "#9A9A9A"}}

def key(name, label, size, pos, cap, ink, id=None, extra=()):
    """A pressable cap: a dark rim, the cap on it, its label; the button sits on the rim so the whole key takes the click."""
    w, h = size
    return ui(name, size, pos, [image("#101214", METAL, raycast=True), button()] + list(extra), id=id, children=[
        ui("Cap", (w - 6, h - 8), (0, 2), [image(cap, METAL)]),
        ui("Shine", (w - 14, 3), (0, h / 2 - 8), [image("#FFFFFF30")]),
        ui("Label", (w, h), (0, 1), [text(label, h * 0.5, ink)]),
    ])

def dim(): return ui("Dim", full=True, comps=[image("#000000B0", raycast=True)])

def mesh(name, prim, size, pos, color, texture=METAL, rot=None, emission=None, comps=(), children=(), id=None, active=True):
    m = {"color": color, "texture": texture, "tiling": [1, 1]}
    if emission: m["emission"] = emission
    o = {"name": name, "position": list(pos), "components": [{"type": "MeshRenderer", "fields": {"primitive": prim, "size": list(size), "material": m, "isStatic": False}}] + list(comps)}
    if rot: o["rotation"] = list(rot)
    if id: o["id"] = id
    if children: o["children"] = list(children)
    if not active: o["active"] = False
    return o

WRITING = "textures/writing"

def plate(name, picture, pos, size=(0.24, 0.24, 0.012), id=None):
    """A thin board showing one picture once across its face (box faces count their texture in metres)."""
    o = mesh(name, "Box", size, pos, "#FFFFFF", texture=picture, id=id)
    o["components"][0]["fields"]["material"]["tiling"] = [round(1 / size[0], 4), round(1 / size[1], 4)]
    return o

def place(name, center, size, enter, exit, dont_stop=False):
    """The spot in front of a puzzle the player uses to step up to it."""
    return {"name": name, "id": "place", "tag": "Interact", "position": list(center), "components": [
        {"type": "BoxCollider", "fields": {"size": list(size)}},
        {"type": "InteractPlace", "fields": {"isDontStopTime": dont_stop, "OnEnter": enter, "OnExit": exit}}]}

def screen(panel_children, keys_component):
    return {"name": "Screen", "id": "screen", "components": [
        {"type": "Canvas", "fields": {"sortOrder": 20}},
        {"type": "UiRect", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}},
        {"type": "PuzzlePanel", "fields": {"panel": ref("panel")}}],
        "children": [ui("Panel", full=True, id="panel", comps=[keys_component], children=[dim()] + panel_children)]}

# ---- Safe keypad -------------------------------------------------------------------------------------------------
digits_at = {"1": (0, 0), "2": (1, 0), "3": (2, 0), "4": (0, 1), "5": (1, 1), "6": (2, 1), "7": (0, 2), "8": (1, 2), "9": (2, 2), "C": (0, 3), "0": (1, 3), "D": (2, 3)}
keys = []
for k, (c, r) in digits_at.items():
    label = {"C": "C", "D": "←"}.get(k, k)
    ink = "#F0B040" if k in "CD" else "#E8E2D0"
    keys.append(key("Key" + k, label, (88, 70), (-100 + c * 100, 40 - r * 84), "#3A4046", ink, id="key" + k))
slots = [ui(f"Slot{i}", (62, 84), (-108 + i * 72, 0), [text("-", 64, "#8CFFA8")], id=f"slot{i}") for i in range(4)]
keypad_panel = [ui("Plate", (380, 560), (0, 0), [image("#8A9296", METAL, raycast=True)], children=[
    ui("Inset", (352, 532), (0, 0), [image("#2E3337", METAL)]),
    ui("Window", (316, 112), (0, 196), [image("#050807")], children=[
        ui("Glass", (300, 98), (0, 0), [image("#0E1C13")], children=slots)]),
    ui("Lamp", (14, 14), (150, 150), [image("#3CFF6A")]),
    *[ui(f"Screw{i}", (12, 12), ((-170 if i % 2 == 0 else 170), (-262 if i < 2 else 262)), [image("#151719", METAL)]) for i in range(4)],
    *keys])]
keypad = {"object": {"name": "SafeKeypad", "id": "root", "components": [
    {"type": "NumPad", "fields": {
        "display": [ref(f"slot{i}") for i in range(4)],
        **{f"Button{d}": ref("key" + d) for d in "1234567890"},
        "ButtonClear": ref("keyC"), "ButtonDelete": ref("keyD"),
        "click": "sfx.keypadClick", "complete": "sfx.keypadOk", "failed": "sfx.keypadFail",
        "audioSource": ref("root"), "isPowered": True,
        "OnComplete": [call("place", "InteractPlace", "ExitByAction"), call("root", "NumPad", "Complete")]}},
    {"type": "SoundSource", "fields": {"spatialBlend": 0}}],
    "children": [
        mesh("Box", "Box", (0.26, 0.36, 0.06), (0, 0, 0.03), "#6E767A"),
        mesh("Display", "Box", (0.18, 0.05, 0.01), (0, 0.12, -0.002), "#0E1C13", emission="#0A2A12"),
        *[mesh(f"Key{i}", "Box", (0.05, 0.035, 0.012), (-0.065 + (i % 3) * 0.065, 0.04 - (i // 3) * 0.05, -0.004), "#30363A") for i in range(12)],
        place("Place", (0, 0, -0.15), (0.6, 0.7, 0.2),
              [call("root", "NumPad", "Interact"), call("screen", "PuzzlePanel", "Show")],
              [call("root", "NumPad", "Exit"), call("screen", "PuzzlePanel", "Hide")]),
        screen(keypad_panel, {"type": "NumPadKeys", "fields": {"numPad": ref("root")}})]}}
write("templates/props/SafeKeypad.json", keypad)

# ---- Code case ---------------------------------------------------------------------------------------------------
wheels, marks = [], []
for i in range(4):
    x = -201 + i * 134
    wheels.append(ui(f"Wheel{i}", (118, 270), (x, 6), [{"type": "CodePadElement", "fields": {
        "display": ref(f"digit{i}"), "buttonUp": ref(f"up{i}"), "buttonDown": ref(f"down{i}"), "interactClip": "sounds/click.ogg"}}],
        id=f"wheel{i}", children=[
            key("Up", "▲", (104, 58), (0, 100), "#C8A058", "#1A1208", id=f"up{i}"),
            ui("Drum", (104, 118), (0, 0), [image("#1A140C")], children=[
                ui("Face", (96, 110), (0, 0), [image("#E6D8B8")]),
                ui("ShadeTop", (96, 18), (0, 46), [image("#00000050")]),
                ui("ShadeLow", (96, 18), (0, -46), [image("#00000050")]),
                ui("Digit", (96, 110), (0, 0), [text("0", 76, "#231C12")], id=f"digit{i}")]),
            key("Down", "▼", (104, 58), (0, -100), "#C8A058", "#1A1208", id=f"down{i}")]))
    marks.append(ui(f"Mark{i}", (84, 8), (x, -150), [image("#33281A")], id=f"mark{i}"))
case_panel = [ui("Lid", (620, 380), (0, 0), [image("#A07C3C", RUST, raycast=True)], children=[
    ui("Rim", (590, 350), (0, 0), [image("#5C4420", RUST)]),
    ui("Inset", (566, 326), (0, 0), [image("#20180E", RUST)]),
    *wheels, *marks,
    ui("Hinge0", (60, 14), (-200, 183), [image("#6A5028", METAL)]),
    ui("Hinge1", (60, 14), (200, 183), [image("#6A5028", METAL)])])]
case = {"object": {"name": "CodeCase", "id": "root", "components": [
    {"type": "CodePad", "fields": {"codes": [ref(f"wheel{i}") for i in range(4)], "audioSource": ref("root"), "clip": "sounds/click.ogg",
                                   "OnComplete": [call("place", "InteractPlace", "ExitByAction")]}},
    {"type": "SoundSource", "fields": {"spatialBlend": 0, "volume": 0.4}}],
    "children": [
        mesh("Case", "Box", (0.46, 0.14, 0.32), (0, 0.07, 0), "#7A5A2A", RUST),
        mesh("Lid", "Box", (0.47, 0.02, 0.33), (0, 0.15, 0), "#8C6A34", RUST),
        *[mesh(f"Wheel{i}", "Cylinder", (0.04, 0.03, 0.04), (-0.09 + i * 0.06, 0.09, -0.165), "#C8B890", rot=(0, 0, 90)) for i in range(4)],
        mesh("Handle", "Box", (0.14, 0.02, 0.02), (0, 0.17, 0), "#2A2A2A"),
        place("Place", (0, 0.6, -0.25), (0.8, 1.4, 0.3),
              [call("root", "CodePad", "Activate"), call("screen", "PuzzlePanel", "Show")],
              [call("root", "CodePad", "Deactivate"), call("screen", "PuzzlePanel", "Hide")]),
        screen(case_panel, {"type": "CodePadKeys", "fields": {"codePad": ref("root"), "marks": [ref(f"mark{i}") for i in range(4)]}})]}}
write("templates/props/CodeCase.json", case)

# ---- Radio -------------------------------------------------------------------------------------------------------
bands = [("FM", 87.5, 108.0, "MHz", "sfx.radioNoiseFm"), ("MW", 0.53, 1.60, "MHz", "sfx.radioNoiseMw"), ("SW", 11.0, 49.0, "m", "sfx.radioNoiseSw")]
for name, lo, hi, unit, noise in bands:
    write(f"data/radio/RadioBand{name}.json", {"type": "Wave", "fields": {"waveType": name, "period": [lo, hi], "postFixWave": unit, "interferenceClip": noise, "stations": []}})
band_buttons = [ui(f"Band{n}", (96, 56), (-90 + i * 100, -112), [image("#101010", METAL, raycast=True), button(),
                   {"type": "WaveButton", "fields": {"buttonImage": ref(f"bandlamp{n}"), "button": ref(f"band{n}"), "waveType": n,
                                                     "selectedColor": "#FFC060", "unselectedColor": "#3A3028"}}], id=f"band{n}", children=[
                    ui("Cap", (90, 50), (0, 0), [image("#2C2620", METAL)]),
                    ui("Lamp", (60, 6), (0, 18), [image("#3A3028")], id=f"bandlamp{n}"),
                    ui("Label", (90, 50), (0, -4), [text(n, 24, "#E8D8B8")])]) for i, (n, *_rest) in enumerate(bands)]
def hold(name, label, pos, id): return key(name, label, (64, 56), pos, "#2C2620", "#E8D8B8", id=id, extra=[{"type": "ButtonPress"}])
scale = [ui(f"Tick{i}", (2, 14 if i % 5 else 24), (-240 + i * 24, -14 if i % 5 else -9), [image("#3A2A10")]) for i in range(21)]
radio_panel = [ui("Cabinet", (760, 420), (0, 0), [image("#4A3020", RUST, raycast=True)], children=[
    ui("Veneer", (736, 396), (0, 0), [image("#3A2616", RUST)]),
    ui("Cloth", (170, 150), (-270, 90), [image("#1E1812", RUST)]),
    ui("DialFrame", (530, 110), (100, 100), [image("#1A120A")], children=[
        ui("Dial", (514, 94), (0, 0), [image("#C89A48")], id="dial", children=scale + [
            ui("Needle", (480, 10), (0, 22), [{"type": "UiSlider", "fields": {"backgroundColor": "#00000000", "fillColor": "#00000000", "handleColor": "#B01A10", "interactable": False}}], id="slider"),
            ui("Frequency", (300, 40), (95, -28), [text("", 28, "#2A1A08", align="MiddleRight")], id="tuningText")])]),
    ui("VolumeText", (160, 40), (-280, -50), [text("", 26, "#E8D8B8")], id="volumeText"),
    hold("VolumeDown", "−", (-320, -112), "volDown"), hold("VolumeUp", "+", (-240, -112), "volUp"),
    *band_buttons,
    hold("TuneDown", "◀", (240, -112), "tuneDown"), hold("TuneUp", "▶", (320, -112), "tuneUp"),
    ui("FoundLamp", (18, 18), (340, 30), [image("#60FF80")], id="foundLampUi", active=False),
    ui("PowerLamp", (18, 18), (-330, 170), [image("#FF4030")], id="powerLampUi")])]
radio = {"object": {"name": "Radio", "id": "root", "components": [
    {"type": "Radio", "fields": {
        "waves": [{"asset": f"RadioBand{n}"} for n, *_ in bands],
        "waveSlider": ref("slider"), "wavesButtons": ref("root"),
        "onClip": "sounds/radio-on.ogg", "offClip": "sounds/radio-off.ogg",
        "volumeUp": ref("volUp"), "volumeDown": ref("volDown"), "tuningUp": ref("tuneUp"), "tuningDown": ref("tuneDown"),
        "findWaveObject": ref("foundLampUi"), "oNOffObject": ref("powerLampUi"),
        "volumeRotator": ref("volumeKnob"), "tuningRotator": ref("tuningKnob"),
        "waveTypeOnStart": "FM", "waveValueOnStart": 87.5, "volumeOnStart": -1,
        "displayImage": ref("dial"), "displayOnColor": "#F0C070", "displayOffColor": "#6A5434",
        "isOn": False, "volumeText": ref("volumeText"), "tuningText": ref("tuningText")}},
    {"type": "WavesButtons", "fields": {"waveButtons": [ref(f"band{n}") for n, *_ in bands], "clickClip": "sounds/click.ogg"}}],
    "children": [
        mesh("Cabinet", "Box", (0.5, 0.28, 0.2), (0, 0.14, 0), "#6A4426", RUST),
        mesh("Cloth", "Box", (0.18, 0.16, 0.005), (-0.13, 0.15, -0.1), "#2A2018", RUST),
        mesh("Dial", "Box", (0.22, 0.06, 0.005), (0.1, 0.2, -0.1), "#C89A48", emission="#2A1A04"),
        {"name": "VolumeKnob", "id": "volumeKnob", "position": [0.03, 0.08, -0.105], "components": [{"type": "RadioRotationElement", "fields": {"minAngle": 0, "maxAngle": 270}}],
         "children": [mesh("Cap", "Cylinder", (0.04, 0.02, 0.04), (0, 0, 0), "#1A1A1A", rot=(90, 0, 0), children=[mesh("Mark", "Box", (0.004, 0.021, 0.016), (0, 0, 0.01), "#E8D8B8")])]},
        {"name": "TuningKnob", "id": "tuningKnob", "position": [0.17, 0.08, -0.105], "components": [{"type": "RadioRotationElement", "fields": {"minAngle": 0, "maxAngle": 300}}],
         "children": [mesh("Cap", "Cylinder", (0.05, 0.02, 0.05), (0, 0, 0), "#1A1A1A", rot=(90, 0, 0), children=[mesh("Mark", "Box", (0.004, 0.021, 0.02), (0, 0, 0.012), "#E8D8B8")])]},
        place("Place", (0, 0.6, -0.25), (0.8, 1.4, 0.3),
              [call("screen", "PuzzlePanel", "Show"), call("root", "Radio", "OnRadioByScripts")],
              [call("screen", "PuzzlePanel", "Hide")], dont_stop=True),
        screen(radio_panel, {"type": "RadioKeys", "fields": {"radio": ref("root")}})]}}
write("templates/props/Radio.json", radio)

# ---- Tile relief (sliding blocks) --------------------------------------------------------------------------------
# Eight stone tiles and the empty place on a 3×3 grid 0.30 apart (neighbours closer than the puzzle's reach, diagonals
# farther); the fixture's tile n carries n studs, so the order reads at a glance. Laid one move from home, then
# shuffled at load.
def studs(n):
    spots = [(-0.08, 0.08), (0, 0.08), (0.08, 0.08), (-0.08, 0), (0, 0), (0.08, 0), (-0.08, -0.08), (0, -0.08)]
    return [mesh(f"Stud{k}", "Box", (0.035, 0.035, 0.02), (x, y, -0.065), "#D8CFB8") for k, (x, y) in enumerate(spots[:n])]
def place_of(p): return [((p % 3) - 1) * 0.3, (1 - p // 3) * 0.3, 0]
layout = {t: t for t in range(8)}
layout[7], empty_place = 8, 7

def tile_relief(name, faces, slide_clip, solved_clip):
    """The relief: faces(t) gives tile t's visible parts, which move with it."""
    tiles = []
    for t in range(8):
        tiles.append({"id": f"tile{t}", "name": f"Tile{t + 1}", "tag": "Interact", "position": place_of(layout[t]), "components": [
            {"type": "BoxCollider", "fields": {"size": [0.28, 0.28, 0.08], "center": [0, 0, -0.03]}},
            {"type": "PuzzleBlock", "fields": {"puzzle": ref("root"), "ID": layout[t]}},
            {"type": "InteractCallEvent", "fields": {"prompt": "prompt.push", "interactEvent": [call(f"tile{t}", "PuzzleBlock", "PuzzleMoveBlock"), call("slideSound", "SoundSource", "Play")]}}],
            "children": faces(t)})
    return {"object": {"name": name, "id": "root", "components": [
        {"type": "Puzzle", "fields": {"emptyPuzzle": ref("emptyPlace"), "blocks": [ref(f"tile{t}") for t in range(8)], "randomize": True,
                                      "SolvedEvent": [call("root", "ClipPlayer", "Play", "Sink"), call("solvedSound", "SoundSource", "Play")]}},
        {"type": "ClipPlayer", "fields": {"clips": [{"name": "Sink", "length": 0.6, "tracks": [{"path": "Grid", "property": "position", "interpolation": "smooth",
            "keys": [{"time": 0, "value": [0, 0, 0]}, {"time": 0.6, "value": [0, 0, 0.05]}]}]}]}}],
        "children": [
            mesh("Frame", "Box", (1.0, 1.0, 0.04), (0, 0, 0.0), "#4A4640", "textures/concrete.png"),
            {"name": "Grid", "children": tiles + [{"id": "emptyPlace", "name": "Empty", "position": place_of(empty_place), "components": [{"type": "PuzzleBlock", "fields": {"puzzle": ref("root"), "ID": empty_place}}]}]},
            {"id": "slideSound", "name": "SlideSound", "components": [{"type": "SoundSource", "fields": {"clip": slide_clip, "spatialBlend": 1, "maxDistance": 10, "rollOff": "Linear"}}]},
            {"id": "solvedSound", "name": "SolvedSound", "components": [{"type": "SoundSource", "fields": {"clip": solved_clip, "spatialBlend": 1, "maxDistance": 12, "rollOff": "Linear"}}]}]}}

write("templates/props/TileRelief.json", tile_relief("TileRelief",
    lambda t: [mesh("Stone", "Box", (0.28, 0.28, 0.06), (0, 0, -0.03), "#7A766C", "textures/concrete.png")] + studs(t + 1),
    "sounds/brick-push.ogg", "sounds/brick-reset.ogg"))

# The Dungeon's mason's lock: the same stones, each carved with its slice of one fish (tools/TextureGen paints
# them), whole when every stone is home: head top right, tail bottom left.
def carved(t):
    stone = plate("Stone", f"textures/relief/fish-{t}.png", (0, 0, -0.03), size=(0.28, 0.28, 0.06))
    stone["components"][0]["fields"]["material"]["color"] = "#8A857A"
    return [stone]
write("templates/props/FishRelief.json", tile_relief("FishRelief", carved, "sfx.tileSlide", "sfx.stoneUnlock"))

# A stone slab door for a doorway with no lock of its own: nothing but an event unlocks it (isUseKey off). It
# swings away from the side it is used from; while shut, a hunter that cannot open doors finds no way through.
def door_clips(angle):
    def turn(name, a, b, length):
        return {"name": name, "tracks": [{"path": "Hinge", "property": "rotation", "interpolation": "smooth",
            "keys": [{"time": 0, "value": [0, a, 0]}, {"time": length, "value": [0, b, 0]}]}]}
    budge = {"name": "Rattle", "tracks": [{"path": "Hinge", "property": "rotation", "interpolation": "smooth", "keys": [
        {"time": tm, "value": [0, v, 0]} for tm, v in ((0, 0), (0.08, 0.5), (0.2, -0.3), (0.3, 0))]}]}
    return [turn("OpenA", 0, angle, 1.6), turn("OpenB", 0, -angle, 1.6), turn("CloseA", angle, 0, 1.4), turn("CloseB", -angle, 0, 1.4), budge]
def side(name, sid, z):
    return {"name": name, "tag": "Interact", "layer": 9, "position": [0, 1.05, z], "components": [
        {"type": "BoxCollider", "fields": {"size": [0.94, 2.1, 0.05]}}, {"type": "DoorSiders", "fields": {"doorSideID": sid, "genDoor": ref("door")}}]}
STONE = "textures/concrete.png"
stone_door = {"object": {"name": "StoneDoor", "id": "door", "components": [
    {"type": "ClipPlayer", "fields": {"clips": door_clips(90)}},
    {"type": "Door", "fields": {"animationDoor": ref("door"), "openNameA": "OpenA", "openNameB": "OpenB", "closeNameA": "CloseA", "closeNameB": "CloseB",
        "tryOpenName": "Rattle", "locked": True, "keyID": 0, "isUseKey": False, "openSound": "sfx.tileSlide", "closeSound": "sfx.tileSlide",
        "tryOpenSound": "sfx.door.rattle"}},
    {"type": "NavDoorway", "fields": {"size": [0.95, 2.2, 1.0], "center": [0.475, 1.1, 0]}}],
    "children": [{"name": "Hinge", "children": [{"name": "Leaf", "position": [0.475, 0, 0], "components": [
        {"type": "BoxCollider", "fields": {"size": [0.94, 2.16, 0.14], "center": [0, 1.08, 0]}}], "children": [
            mesh("Slab", "Box", (0.94, 2.16, 0.14), (0, 1.08, 0), "#4A4740", STONE),
            *[mesh(f"Course{i}", "Box", (0.9, 0.025, 0.15), (0, 0.54 * (i + 1), 0), "#3A3834", STONE) for i in range(3)],
            side("SideA", 0, 0.0725), side("SideB", 1, -0.0725)]}]}]}}
write("templates/props/StoneDoor.json", stone_door)

# ---- The fixture room ----------------------------------------------------------------------------------------------
def at(col, row, y=0.0): return [col + 0.5, y, -(row + 0.5)]
scene = {"objects": [
    {"name": "Level", "components": [{"type": "LevelBuilder", "fields": {"source": "levels/FixturePuzzles.level",
        "floorMaterial": {"color": "#A0A098", "texture": "textures/floor-tiles.png", "tiling": [0.5, 0.5]},
        "wallMaterial": {"color": "#A4A8A2", "texture": "textures/concrete.png", "tiling": [0.35, 0.35]},
        "ceilingMaterial": {"color": "#9A9A94", "texture": "textures/ceiling.png", "tiling": [0.5, 0.5]}}}]},
    {"name": "Lighting", "components": [{"type": "SceneLighting", "fields": {"ambientColor": "#2A2E30", "backgroundColor": "#000000", "fog": True, "fogColor": "#030405", "fogDensity": 0.05}}]},
    {"template": "CeilingLamp", "name": "Lamp", "position": [5.5, 2.6, -2.5]},
    {"template": "CeilingLamp", "name": "LampSouth", "position": [5.5, 2.6, -7.0]},
    {"template": "SafeKeypad", "id": "keypad", "name": "SafeKeypad", "position": [5.5, 1.45, -1.0]},
    {"template": "Table", "name": "RadioTable", "position": [2.5, 0, -1.45]},
    {"template": "Radio", "id": "radio", "name": "Radio", "position": [2.5, 0.75, -1.4]},
    {"template": "Table", "name": "CaseTable", "position": [8.5, 0, -1.45]},
    {"template": "CodeCase", "id": "case", "name": "CodeCase", "position": [8.5, 0.75, -1.4]},
    {"template": "TileRelief", "name": "TileRelief", "position": [5.5, 1.45, -8.98], "rotation": [0, 180, 0]},
    # A stand-in car: it answers every use, and takes the fuel of the one full canister of the three.
    {"name": "Car", "id": "car", "tag": "Interact", "position": [8.3, 0, -7.2], "components": [
        {"type": "BoxCollider", "fields": {"size": [1.6, 1.1, 3.2], "center": [0, 0.6, 0]}},
        {"type": "Car", "fields": {"fuelItemAnimation": "Pour", "OnNoFuel": [call("car", "SoundSource", "Play")], "OnNoKey": [call("car", "SoundSource", "Play")],
                                   "OnTryUseEmptyCanister": [call("car", "SoundSource", "Play")]}},
        {"type": "SoundSource", "fields": {"clip": "sounds/unlock-failed.ogg", "spatialBlend": 1, "maxDistance": 10, "rollOff": "Linear"}}],
     "children": [mesh("Body", "Box", (1.6, 0.6, 3.2), (0, 0.45, 0), "#3A4A44"), mesh("Cabin", "Box", (1.4, 0.45, 1.6), (0, 0.97, -0.2), "#2E3A36"),
                  *[mesh(f"Wheel{i}", "Cylinder", (0.5, 0.2, 0.5), ((-0.8 if i % 2 == 0 else 0.8), 0.25, (-1.0 if i < 2 else 1.0)), "#111111", rot=(0, 0, 90)) for i in range(4)]]},
    {"name": "Fuel", "components": [{"type": "CanisterManager", "fields": {"canisters": [ref(f"can{i}") for i in range(3)],
        "fullCanisterClip": "sounds/pickup.ogg", "emptyCanisterClip": "sounds/click.ogg"}}],
     "children": [{"template": "ItemCanister", "id": f"can{i}", "name": f"Canister{i}", "position": [6.2 + i * 0.5, 0, -8.4]} for i in range(3)]},
    {"name": "Codes", "components": [{"type": "PasswordSafeGenerator", "fields": {
            "spiteNumbers": [f"{WRITING}/painted-digit-{d}.png" for d in range(1, 10)], "clue": [ref(f"clue{i}") for i in range(4)]}},
        {"type": "PasswordCaseGenerator"},
        {"type": "RadioClueGenerator", "fields": {"isUseLocalizeAsset": True,
            "localizedNumbers": [{"table": "Radio", "entry": f"radio.digit.{d}"} for d in range(10)],
            "startMessage": "sounds/radio-chime.ogg", "finishMessage": "sounds/radio-tone.ogg"}}]},
    # The safe code's four plates on the west wall, numbered I to IV from the left, each digit painted below its numeral.
    {"name": "CluePlates", "position": [1.006, 0, -4.1], "rotation": [0, 270, 0], "children": [
        child for i in range(4) for child in (
            plate(f"Numeral{i + 1}", f"{WRITING}/painted-numeral-{i + 1}.png", ((i - 1.5) * 0.6, 1.7, 0)),
            plate(f"Clue{i + 1}", f"{WRITING}/painted-digit-1.png", ((i - 1.5) * 0.6, 1.4, 0), id=f"clue{i}"))]},
    # The case code, handwritten on a card pinned to the wall beside the case, as a level's clue label would be.
    {"name": "CodeLabel", "position": [9.35, 1.4, -1.008], "components": [{"type": "PasswordCaseListener", "fields": {
            "digitPictures": [f"{WRITING}/hand-digit-{d}.png" for d in range(10)], "labelDigits": [ref(f"caseDigit{i}") for i in range(4)]}}],
     "children": [plate("Card", f"{WRITING}/hand-label.png", (0, 0, 0), size=(0.72, 0.26, 0.004))] +
                 [plate(f"Digit{i}", f"{WRITING}/hand-digit-0.png", ((i - 1.5) * 0.16, 0.01, -0.003), size=(0.15, 0.2, 0.002), id=f"caseDigit{i}") for i in range(4)]},
    {"id": "playerSpawn", "name": "PlayerSpawn", "position": [5.5, 0.92, -2.6]},
    {"id": "enemySpawn", "name": "EnemySpawn", "position": at(2, 12)},
    {"id": "way0", "name": "WayPoint0", "position": at(1, 12)},
    {"id": "route0", "name": "RoutePoint0", "position": at(2, 12), "components": [{"type": "BotPoint"}]},
    {"id": "levelContext", "name": "LevelContext", "components": [
        {"type": "GameSceneContext", "fields": {"playerSpawnPoint": ref("playerSpawn"), "enemySpawnPoint": ref("enemySpawn"),
            "enemyWayPoints": [ref("way0")], "enemyBotPoints": [ref("route0")], "enemyName": "EnemyPoliceMan",
            "botStartBehaviorType": "Patrol", "isNeedCardSpawn": False}},
        {"type": "SceneIniter", "fields": {"gameSceneContext": ref("levelContext")}}]},
]}
write("scenes/FixturePuzzles.json", scene)
