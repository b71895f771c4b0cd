"""Builds the test figure, a man-sized body on the policeman's skeleton, and writes it as a binary glTF file.
Run by make-figure.sh inside Blender:  blender --background --factory-startup --python make-figure.py -- OUTPUT_DIR

The body is a skin-modifier hull round a few points, subdivided; its weights come from Blender's automatic weights
against bones laid along the limbs. Then the figure is bound to a second skeleton with the same joint names, every
bone standing upright at the joint the policeman's template has: upright bones with no roll export with no rotation,
so a joint's place in the template is all the game needs to pose the figure. Colours (with the shine in alpha) are
painted by rule: trousers, coat, skin, boots, with the folds underneath darker.

Blender is Z up and the figure faces -Y; the game's joint (x, y, z) is Blender's (-x, -z, y)."""
import os
import sys

import bpy
from mathutils import Vector

OUT = sys.argv[sys.argv.index("--") + 1] if "--" in sys.argv else os.path.dirname(os.path.abspath(__file__))
NAME = "test-figure"

# The policeman's joints as his template places them (game coordinates, metres), all children of Body.
JOINTS = {"Body": (0, 0, 0), "Head": (0, 1.69, 0), "ArmL": (-0.29, 1.47, 0), "ArmR": (0.29, 1.47, 0),
          "LegL": (-0.11, 0.86, 0), "LegR": (0.11, 0.86, 0)}


def blender(p):
    x, y, z = p
    return Vector((-x, -z, y))


# Points of the body (Blender coordinates) with the skin modifier's radius at each, and the edges between them.
POINTS = {
    "pelvis": ((0, 0, 0.92), 0.17), "waist": ((0, 0, 1.12), 0.15), "chest": ((0, 0, 1.36), 0.19),
    "neck": ((0, 0, 1.56), 0.06), "jaw": ((0, -0.01, 1.64), 0.09), "crown": ((0, 0, 1.80), 0.10),
}
for side, s in (("L", 1), ("R", -1)):
    POINTS.update({
        "shoulder" + side: ((0.22 * s, 0, 1.46), 0.07), "elbow" + side: ((0.30 * s, 0, 1.16), 0.055),
        "hand" + side: ((0.32 * s, -0.02, 0.90), 0.05),
        "hip" + side: ((0.11 * s, 0, 0.86), 0.09), "knee" + side: ((0.115 * s, -0.01, 0.48), 0.065),
        "ankle" + side: ((0.115 * s, 0, 0.09), 0.05), "toe" + side: ((0.115 * s, -0.14, 0.05), 0.045),
    })
EDGES = [("pelvis", "waist"), ("waist", "chest"), ("chest", "neck"), ("neck", "jaw"), ("jaw", "crown")]
for side in "LR":
    EDGES += [("chest", "shoulder" + side), ("shoulder" + side, "elbow" + side), ("elbow" + side, "hand" + side),
              ("pelvis", "hip" + side), ("hip" + side, "knee" + side), ("knee" + side, "ankle" + side),
              ("ankle" + side, "toe" + side)]

# Bones for the automatic weights: each laid along the part it should move.
WEIGHT_BONES = {"Body": ((0, 0, 0.88), (0, 0, 1.55)), "Head": ((0, 0, 1.57), (0, 0, 1.86))}
for side, s in (("L", 1), ("R", -1)):
    WEIGHT_BONES["Arm" + side] = ((0.21 * s, 0, 1.46), (0.32 * s, 0, 0.88))
    WEIGHT_BONES["Leg" + side] = ((0.11 * s, 0, 0.84), (0.115 * s, -0.05, 0.05))


def clear():
    bpy.ops.object.select_all(action="SELECT")
    bpy.ops.object.delete()


def body():
    names = list(POINTS)
    mesh = bpy.data.meshes.new(NAME)
    mesh.from_pydata([POINTS[n][0] for n in names], [(names.index(a), names.index(b)) for a, b in EDGES], [])
    obj = bpy.data.objects.new(NAME, mesh)
    bpy.context.collection.objects.link(obj)
    bpy.context.view_layer.objects.active = obj
    obj.select_set(True)
    skin = obj.modifiers.new("skin", "SKIN")
    skin.use_smooth_shade = True
    for i, n in enumerate(names):
        r = POINTS[n][1]
        mesh.skin_vertices[0].data[i].radius = (r, r * 0.85)
    mesh.skin_vertices[0].data[names.index("pelvis")].use_root = True
    sub = obj.modifiers.new("subdivide", "SUBSURF")
    sub.levels = sub.render_levels = 2
    bpy.ops.object.modifier_apply(modifier="skin")
    bpy.ops.object.modifier_apply(modifier="subdivide")
    bpy.ops.object.shade_smooth()
    return obj


def armature(name, bones):
    data = bpy.data.armatures.new(name)
    arm = bpy.data.objects.new(name, data)
    bpy.context.collection.objects.link(arm)
    bpy.ops.object.select_all(action="DESELECT")
    bpy.context.view_layer.objects.active = arm
    arm.select_set(True)
    bpy.ops.object.mode_set(mode="EDIT")
    for bone_name, (head, tail) in bones.items():
        b = data.edit_bones.new(bone_name)
        b.head, b.tail, b.roll = Vector(head), Vector(tail), 0.0
    for b in data.edit_bones:
        if b.name != "Body":
            b.parent = data.edit_bones["Body"]
    bpy.ops.object.mode_set(mode="OBJECT")
    return arm


def weigh(obj):
    arm = armature("weights", WEIGHT_BONES)
    bpy.ops.object.select_all(action="DESELECT")
    obj.select_set(True)
    arm.select_set(True)
    bpy.context.view_layer.objects.active = arm
    bpy.ops.object.parent_set(type="ARMATURE_AUTO")
    # Keep the vertex groups, drop the weighing skeleton.
    for m in list(obj.modifiers):
        obj.modifiers.remove(m)
    obj.parent = None
    bpy.data.objects.remove(arm)
    missing = [n for n in JOINTS if n not in obj.vertex_groups]
    if missing:
        raise SystemExit(f"automatic weights left out {missing}")


def bind(obj):
    upright = {n: (blender(JOINTS[n]), blender(JOINTS[n]) + Vector((0, 0, 0.1))) for n in JOINTS}
    arm = armature("skeleton", upright)
    obj.parent = arm
    obj.modifiers.new("skeleton", "ARMATURE").object = arm
    return arm


def paint(obj):
    mesh = obj.data
    colors = mesh.color_attributes.new("Col", "BYTE_COLOR", "POINT")
    for v in mesh.vertices:
        x, y, z = v.co
        if z > 1.58 or (z < 0.97 and abs(x) > 0.24):
            rgb, shine = (0.80, 0.62, 0.52), 0.45      # face and hands
        elif z < 0.12:
            rgb, shine = (0.06, 0.05, 0.05), 0.9       # boots
        elif z < 0.95:
            rgb, shine = (0.10, 0.11, 0.16), 0.15      # trousers
        else:
            rgb, shine = (0.13, 0.17, 0.30), 0.2       # coat
        # Folds and undersides darker, as light would find them.
        shade = 0.55 + 0.45 * max(0.0, min(1.0, 0.5 + 0.5 * v.normal.z))
        colors.data[v.index].color = (rgb[0] * shade, rgb[1] * shade, rgb[2] * shade, shine)
    mesh.color_attributes.active_color = colors


def main():
    clear()
    obj = body()
    weigh(obj)
    paint(obj)
    arm = bind(obj)
    triangles = sum(len(p.vertices) - 2 for p in obj.data.polygons)
    if triangles > 12000:
        raise SystemExit(f"{triangles} triangles; at most 12000")
    bpy.ops.object.select_all(action="DESELECT")
    obj.select_set(True)
    arm.select_set(True)
    os.makedirs(OUT, exist_ok=True)
    path = os.path.join(OUT, NAME + ".glb")
    bpy.ops.export_scene.gltf(filepath=path, export_format="GLB", use_selection=True, export_animations=False,
                              export_materials="NONE", export_texcoords=False, export_normals=True,
                              export_colors=True, export_skins=True, export_yup=True, export_apply=False)
    print(f"wrote {path}: {triangles} triangles")


main()
