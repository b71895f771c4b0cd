"""Makes the game's figures and writes each as a binary glTF file. Run by make-figure.sh inside Blender:
    blender --background --factory-startup --python make-figure.py -- OUTPUT_DIR [FIGURE ...]
Each FIGURE is one of the scripts beside this one (policeman, ...); none named makes them all."""
import importlib
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
FIGURES = ["policeman", "fisher", "dog", "quorble", "tarvik", "hands"]

args = sys.argv[sys.argv.index("--") + 1:] if "--" in sys.argv else []
out = args[0] if args else os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "figures")
for name in args[1:] or FIGURES:
    if name not in FIGURES:
        raise SystemExit(f"no figure named {name}; the figures are {FIGURES}")
    importlib.import_module(name).make(out)
