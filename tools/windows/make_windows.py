#!/usr/bin/env python3
"""Writes the window templates of content/templates/ui from one description, so every window shares one
font, palette and frame. Run from the repository root: python3 tools/windows/make_windows.py"""
import json
import os

OUT = os.path.join("content", "templates", "ui")

# One palette for every window.
PANEL = "#0E1110F2"
FRAME = "#6B1E16"
TITLE = "#D9CFB8"
BODY = "#A9A394"
BUTTON = "#1C211E"
BUTTON_TEXT = "#E0D8C6"
SLIDER_BACK = "#2A302C"
SLIDER_FILL = "#8A2A1E"
DIM = "#000000C8"

BUTTON_W, BUTTON_H = 420, 58


def rect(size, pos=(0, 0), anchor=(0.5, 0.5), anchor_max=None, pivot=(0.5, 0.5)):
    fields = {"anchorMin": list(anchor), "anchorMax": list(anchor_max or anchor), "sizeDelta": list(size),
              "anchoredPosition": list(pos), "pivot": list(pivot)}
    return {"type": "UiRect", "fields": fields}


def stretch():
    return {"type": "UiRect", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}}


def label(key, size, color=BODY, bold=False, align="MiddleCenter", r=None, name=None, oid=None):
    o = {"name": name or key or "Text", "components": [
        r or stretch(),
        {"type": "UiText", "fields": {"fontSize": size, "bold": bold, "color": color, "alignment": align}},
    ]}
    if key:  # a label without a key is written by code
        o["components"].append({"type": "Translater", "fields": {"localizedString": {"table": "Menu", "entry": key}}})
    if oid:
        o["id"] = oid
    return o


def button(oid, key, width=BUTTON_W, height=BUTTON_H):
    return {"id": oid, "name": oid, "components": [
        rect((width, height)),
        {"type": "UiImage", "fields": {"color": BUTTON}},
        {"type": "UiButton"},
    ], "children": [label(key, 26, BUTTON_TEXT, name="Label")]}


def column(children, spacing=14, r=None, name="Column", align="UpperCenter"):
    return {"name": name, "components": [
        r or stretch(),
        {"type": "VerticalLayoutGroup", "fields": {"spacing": spacing, "childAlignment": align}},
    ], "children": children}


def spacer(height):
    return {"name": "Space", "components": [rect((10, height))]}


def panel(width, height, children, pos=(0, 0), anchor=(0.5, 0.5), pivot=(0.5, 0.5), oid=None, extra=None):
    """A framed panel: a thin dark-red frame round a near-black face."""
    frame = {"name": "Frame" if oid is None else oid, "components": [
        rect((width + 6, height + 6), pos, anchor, pivot=pivot),
        {"type": "UiImage", "fields": {"color": FRAME}},
    ] + (extra or []), "children": [
        {"name": "Face", "components": [
            {"type": "UiRect", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-6, -6]}},
            {"type": "UiImage", "fields": {"color": PANEL}},
        ], "children": children},
    ]}
    if oid:
        frame["id"] = oid
    return frame


def title(key, size=40):
    return label(key, size, TITLE, bold=True, r=rect((900, size * 1.5)))


def body(key, width=560, height=64):
    return label(key, 22, BODY, r=rect((width, height)))


def slider(oid, lo, hi, whole=False):
    return {"id": oid, "name": oid, "components": [
        rect((BUTTON_W, 14)),
        {"type": "UiSlider", "fields": {"minValue": lo, "maxValue": hi, "wholeNumbers": whole,
                                       "backgroundColor": SLIDER_BACK, "fillColor": SLIDER_FILL, "handleColor": TITLE}},
    ]}


def dropdown(oid):
    return {"id": oid, "name": oid, "components": [
        rect((BUTTON_W, 50)),
        {"type": "UiDropdown", "fields": {"fontSize": 24, "textColor": BUTTON_TEXT, "backgroundColor": BUTTON,
                                         "listColor": "#141816FF", "highlightColor": "#3A2420"}},
    ]}


def language_choice():
    """The language choice of the LanguageDropDown template (its rows, each language in its own name, and its
    TranslatorDropDown), laid out and coloured as the other dropdowns. Templates cannot hold templates, so it is
    copied in."""
    with open(os.path.join(OUT, "LanguageDropDown.json"), encoding="utf-8") as f:
        template = json.load(f)["object"]
    d = dropdown("language")
    for c in template["components"]:
        if c["type"] == "UiDropdown":
            d["components"][1]["fields"]["options"] = c["fields"]["options"]
        elif c["type"] != "UiRect":
            d["components"].append(c)
    return d


def hint(back=True):
    # Only a window that Escape closes offers it.
    return label("hint.keys" if back else "hint.keysChoose", 18, "#7D786C", r=rect((1100, 30), (0, 28), (0.5, 0), pivot=(0.5, 0)), name="Hint")


def window(name, component, fields, children, background=None):
    comps = [stretch()]
    if background:
        comps.append({"type": "UiImage", "fields": {"color": background}})
    comps += [{"type": component, "fields": fields}, {"type": "UiFocusScope"}]
    return {"object": {"name": name, "active": False, "components": comps, "children": children}}


def refs(**names):
    return {k: {"ref": v} for k, v in names.items()}


def main_menu():
    column_items = [
        button("start", "menu.start"), button("settings", "menu.settings"), button("quit", "menu.quit"),
        spacer(10),
        label("menu.difficulty", 22, TITLE, r=rect((BUTTON_W, 30))),
        dropdown("difficulty"),
        # three lines: the longest descriptions (Russian) need them
        label(None, 20, BODY, r=rect((BUTTON_W, 72)), name="Description", oid="description"),
    ]
    side = panel(480, 462, [column(column_items, r={"type": "UiRect", "fields": {
        "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-40, -36]}})],
        pos=(90, -63), anchor=(0, 0.5), pivot=(0, 0.5),
        extra=[{"type": "ComplexityView", "fields": {"complexityDropdown": {"ref": "difficulty"},
                                                     "complexityDescriptionText": {"ref": "description"},
                                                     "complexityList": "Complexities"}}])
    heading = [
        label("menu.title", 84, TITLE, bold=True, align="MiddleLeft", r=rect((900, 110), (96, -40), (0, 1), pivot=(0, 1))),
        label("menu.tagline", 24, BODY, align="MiddleLeft", r=rect((900, 36), (100, -150), (0, 1), pivot=(0, 1))),
    ]
    return window("MainMenuWindow", "MainMenuWindow", refs(startGameButton="start", settingsButton="settings", quitButton="quit"),
                  heading + [side, hint(back=False)])


def settings():
    rows = [
        title("settings.title"), spacer(6),
        label("settings.sensitivity", 22, TITLE, r=rect((BUTTON_W, 30))), slider("sensitivity", 1, 100, whole=True), spacer(8),
        label("settings.volume", 22, TITLE, r=rect((BUTTON_W, 30))), slider("volume", 0, 1), spacer(8),
        label("settings.quality", 22, TITLE, r=rect((BUTTON_W, 30))), dropdown("quality"), spacer(8),
        label("settings.language", 22, TITLE, r=rect((BUTTON_W, 30))), language_choice(), spacer(10),
        button("close", "settings.back"),
    ]
    fields = refs(closeButton="close")
    win = window("SettingsWindow", "SettingsWindow", fields,
                 # raised a little, so the key hint below stays clear of the frame
                 [panel(600, 590, [column(rows, spacing=10, r={"type": "UiRect", "fields": {
                     "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-40, -34]}})], pos=(0, 22)), hint()])
    win["object"]["components"] += [
        {"type": "SensivitySettingsView", "fields": refs(sensitivitySlider="sensitivity")},
        {"type": "VolumeSettingsView", "fields": refs(volumeSlider="volume")},
        {"type": "GraphicsDropDown", "fields": refs(dropdown="quality")},
    ]
    return win


def small(name, component, fields, title_key, body_key, buttons, height=None, background=None, extra_children=None, back=True):
    rows = [title(title_key)]
    if body_key:
        rows.append(body(body_key))
    rows.append(spacer(6))
    rows += buttons
    # padding, the title, the body, the spacer and the buttons, each followed by the column's spacing
    h = height or (44 + 60 + 14 + (64 + 14 if body_key else 0) + 20 + len(buttons) * (BUTTON_H + 14))
    return window(name, component, fields,
                  [panel(560, h, [column(rows, r={"type": "UiRect", "fields": {
                      "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-40, -44]}})])] + (extra_children or []) + [hint(back)],
                  background=background)


def pause():
    return small("PauseWindow", "PauseMenuWindow", refs(closeButton="resume", settingsButton="settings", mainMenuButton="menu"),
                 "pause.title", None, [button("resume", "pause.resume"), button("settings", "menu.settings"), button("menu", "pause.mainmenu")])


def sure_exit():
    return small("SureExitWindow", "SureExitWindow", refs(yesExitButton="yes", noExitMenuButton="no"),
                 "exit.title", "exit.body", [button("no", "exit.no"), button("yes", "exit.yes")])


def win():
    return small("WinWindow", "WinWindow", refs(restartButton="restart", mainMenuButton="menu"),
                 "win.title", "win.body", [button("restart", "win.restart"), button("menu", "pause.mainmenu")], back=False)


def escape():
    def target(oid, key):
        o = body(key)
        o["id"] = oid
        o["name"] = oid
        o["active"] = False
        return o
    rows = [title("escape.title"), target("toDungeon", "escape.dungeon"), target("toGarage", "escape.garage"),
            target("toYard", "escape.yard"), spacer(6), button("yes", "escape.yes"), button("no", "escape.no")]
    fields = refs(escapeToGarage="toGarage", escapeToYard="toYard", escapeToDungeon="toDungeon",
                  escapeYesButton="yes", escapeNoButton="no")
    return window("EscapeLevelWindow", "EscapeWindow", fields,
                  [panel(560, 330, [column(rows, r={"type": "UiRect", "fields": {
                      "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-40, -44]}})]), hint()])


def game_over():
    # Why the last catch came, when it was not plain: hidden (out of the column) unless the code gives a reason.
    why = {"id": "why", "name": "why", "active": False, "components": [
        rect((540, 30)),
        {"type": "UiText", "fields": {"text": "", "fontSize": 20, "bold": False, "color": "#D9A86C",
                                      "alignment": "MiddleCenter", "wrap": False}}]}
    rows = [title("gameover.title", 48), why, body("gameover.body"), spacer(6),
            button("restart", "gameover.restart"), button("menu", "pause.mainmenu")]
    face = panel(560, 414, [column(rows, align="MiddleCenter", r={"type": "UiRect", "fields": {
        "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-40, -44]}})], pos=(0, 50), oid="gameOver",
        extra=[{"type": "CanvasGroup", "fields": {"alpha": 0}}])
    life = button("extraLife", "gameover.extralife", width=520, height=64)
    life["components"][0] = rect((520, 64), (0, -200))
    fields = refs(getLifeByAdsButton="extraLife", mainMenuButton="menu", restartButton="restart",
                  gameOverObject="gameOver", gameOverGroup="gameOver", reasonText="why")
    fields["delayTime"] = 3
    return window("GameOverWindow", "GameOverWindow", fields, [face, life, hint(back=False)], background=DIM)


def developer_menu():
    def small_button(oid, key):
        b = button(oid, key, width=280, height=44)
        b["children"][0]["components"][1]["fields"]["fontSize"] = 20
        return b
    buttons = [small_button(o, k) for o, k in [("dungeon", "dev.dungeon"), ("garage", "dev.garage"), ("yard", "dev.yard"),
                                              ("enemy", "dev.enemy"), ("findAll", "dev.findall"), ("addLife", "dev.addlife")]]
    rows = {"id": "rect", "name": "Panel", "components": [
        rect((300, 400), (-16, -76), (1, 1), pivot=(1, 1)), {"type": "UiImage", "fields": {"color": PANEL}},
        {"type": "VerticalLayoutGroup", "fields": {"spacing": 8, "paddingTop": 12, "childAlignment": "UpperCenter"}}],
        "children": buttons}
    toggle = lambda oid, key: dict(small_button(oid, key), components=[
        rect((280, 44), (-26, -20), (1, 1), pivot=(1, 1)), {"type": "UiImage", "fields": {"color": FRAME}}, {"type": "UiButton"}])
    fields = refs(yardButton="yard", dungeonButton="dungeon", garageButton="garage", enemyButton="enemy",
                  findAllButton="findAll", addLifeButton="addLife", rect="rect", close="close", open="open")
    return {"object": {"name": "GameDeveloperMenu", "components": [
        {"type": "Canvas", "fields": {"sortOrder": 5}}, stretch(), {"type": "GameDeveloperMenu", "fields": fields}],
        "children": [rows, toggle("open", "dev.open"), toggle("close", "dev.close")]}}


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, build in [("MainMenuWindow", main_menu), ("SettingsWindow", settings), ("PauseWindow", pause),
                        ("SureExitWindow", sure_exit), ("WinWindow", win), ("EscapeLevelWindow", escape),
                        ("GameOverWindow", game_over), ("GameDeveloperMenu", developer_menu)]:
        with open(os.path.join(OUT, name + ".json"), "w", encoding="utf-8") as f:
            json.dump(build(), f, indent=1, ensure_ascii=False)
            f.write("\n")


if __name__ == "__main__":
    main()
