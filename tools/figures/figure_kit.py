"""What every generated figure is built with, inside Blender. A figure script describes its body in the game's own
coordinates (metres, X right, Y up, Z the way the figure looks) and calls `build`.

- The body is a skin-modifier hull round a skeleton of points, subdivided, then shaped by the figure's own function
  (a nose pushed out, a chest made flatter than it is wide).
- Its weights come from Blender's automatic weights against bones laid along the limbs; the figure's rule function
  then mends what heat weighting gets wrong (a coat's skirt follows the body, not the thighs).
- Hard parts (a cap, boots, a torch) are small solids joined to the body, each following one joint rigidly.
- Colour is painted by rule, with the shine in alpha, and darkened where the figure hides light from itself
  (ambient occlusion from rays cast against the figure, the same every run).
- The skeleton it is bound to has a bone for each joint, standing exactly where the template puts that joint (its
  position and rotation read from the template's file), so the figure rests unbent in the template's rest pose.

Blender is Z up with the figure facing -Y; the game's (x, y, z) is Blender's (-x, -z, y)."""
import json
import math
import os

import bpy
from mathutils import Matrix, Vector
from mathutils.bvhtree import BVHTree

HERE = os.path.dirname(os.path.abspath(__file__))
TEMPLATES = os.path.join(HERE, "..", "..", "content", "templates")
MAX_TRIANGLES = 12000

# Game to Blender as a matrix: a mirror, so rotations are carried over as C R C^T.
C = Matrix(((-1, 0, 0), (0, 0, -1), (0, 1, 0)))
# An upright Blender bone with no roll: its axes are Blender's X, Z and -Y, which the exporter writes as no rotation.
UPRIGHT = Matrix(((1, 0, 0), (0, 0, -1), (0, 1, 0)))


def blender(p):
    x, y, z = p
    return Vector((-x, -z, y))


def game(v):
    return Vector((-v.x, v.z, -v.y))


def game_rotation(euler):
    """The engine's rotation for Euler angles in degrees: roll about Z, then pitch about X, then yaw about Y."""
    x, y, z = (math.radians(a) for a in euler)
    return Matrix.Rotation(y, 3, "Y") @ Matrix.Rotation(x, 3, "X") @ Matrix.Rotation(z, 3, "Z")


def template_joints(template, names):
    """Each named joint's place and rotation in the template (game space, relative to its root), as 4x4 matrices."""
    with open(os.path.join(TEMPLATES, template + ".json")) as f:
        root = json.load(f)["object"]
    found = {}

    def walk(o, parent):
        turn = game_rotation(o.get("rotation", (0, 0, 0))).to_4x4()
        local = Matrix.Translation(Vector(o.get("position", (0, 0, 0)))) @ turn
        world = parent @ local
        if o.get("name") in names and o["name"] not in found:
            found[o["name"]] = world
        for c in o.get("children", []):
            walk(c, world)

    for c in root.get("children", []):
        walk(c, Matrix.Identity(4))
    missing = [n for n in names if n not in found]
    if missing:
        raise SystemExit(f"{template}: no joint named {missing}")
    return found


def clear():
    bpy.ops.object.select_all(action="SELECT")
    bpy.ops.object.delete()
    for mesh in list(bpy.data.meshes):
        bpy.data.meshes.remove(mesh)


def activate(obj):
    bpy.ops.object.select_all(action="DESELECT")
    bpy.context.view_layer.objects.active = obj
    obj.select_set(True)


def hull(name, points, edges, levels=2, keep=1.0):
    """A skin-modifier body round points {name: ((x, y, z), radius)} joined by edges, subdivided `levels` times,
    then thinned to the share `keep` of its faces where they lie flattest; the first point is the skin's root."""
    names = list(points)
    mesh = bpy.data.meshes.new(name)
    mesh.from_pydata([blender(points[n][0]) for n in names], [(names.index(a), names.index(b)) for a, b in edges], [])
    obj = bpy.data.objects.new(name, mesh)
    bpy.context.collection.objects.link(obj)
    activate(obj)
    skin = obj.modifiers.new("skin", "SKIN")
    skin.use_smooth_shade = True
    skin.branch_smoothing = 0.5
    for i, n in enumerate(names):
        r = points[n][1]
        rx, ry = (r, r) if isinstance(r, (int, float)) else r
        mesh.skin_vertices[0].data[i].radius = (rx, ry)
    mesh.skin_vertices[0].data[0].use_root = True
    sub = obj.modifiers.new("subdivide", "SUBSURF")
    sub.levels = sub.render_levels = levels
    bpy.ops.object.modifier_apply(modifier="skin")
    bpy.ops.object.modifier_apply(modifier="subdivide")
    if keep < 1.0:
        thin = obj.modifiers.new("thin", "DECIMATE")
        thin.ratio = keep
        bpy.ops.object.modifier_apply(modifier="thin")
    bpy.ops.object.shade_smooth()
    return obj


def chains(*paths):
    """The hull's edges along chains of point names; a name with "{}" stands for its left and right ("L", "R")."""
    edges = []
    for path in paths:
        for side in ("L", "R") if any("{}" in n for n in path) else ("",):
            names = [n.format(side) for n in path]
            edges += list(zip(names, names[1:]))
    return list(dict.fromkeys(edges))


def reshape(obj, move):
    """Moves each vertex of the body by the figure's rule: move(point) gives the new point (game space)."""
    for v in obj.data.vertices:
        v.co = blender(move(game(v.co)))
    obj.data.update()


def bump(p, centre, radius, push):
    """A smooth dent or swelling: `push` (a game-space offset) at `centre`, fading to nothing at `radius`."""
    d = (Vector(p) - Vector(centre)).length / radius
    return Vector(push) * (math.exp(-3.0 * d * d) if d < 1.6 else 0.0)


def _bone_armature(name, bones, parent_name):
    data = bpy.data.armatures.new(name)
    arm = bpy.data.objects.new(name, data)
    bpy.context.collection.objects.link(arm)
    activate(arm)
    bpy.ops.object.mode_set(mode="EDIT")
    for bone_name, placement in bones.items():
        b = data.edit_bones.new(bone_name)
        if isinstance(placement, Matrix):
            b.head, b.tail = Vector((0, 0, 0)), Vector((0, 0.1, 0))
            b.matrix = placement
        else:
            b.head, b.tail, b.roll = blender(placement[0]), blender(placement[1]), 0.0
    for b in data.edit_bones:
        if b.name != parent_name:
            b.parent = data.edit_bones[parent_name]
    bpy.ops.object.mode_set(mode="OBJECT")
    return arm


def auto_weights(obj, bones, root):
    """Automatic weights against bones {joint: (head, tail)} laid along the limbs; the bones are thrown away after."""
    arm = _bone_armature("weights", bones, root)
    bpy.ops.object.select_all(action="DESELECT")
    obj.select_set(True)
    arm.select_set(True)
    bpy.context.view_layer.objects.active = arm
    bpy.ops.object.parent_set(type="ARMATURE_AUTO")
    for m in list(obj.modifiers):
        obj.modifiers.remove(m)
    obj.parent = None
    bpy.data.objects.remove(arm)
    missing = [n for n in bones if n not in obj.vertex_groups]
    if missing:
        raise SystemExit(f"automatic weights left out {missing}")


def rule_weights(obj, rule):
    """Lets the figure mend weights: rule(point, {joint: weight}) gives the weights (or None to keep them)."""
    groups = {g.index: g.name for g in obj.vertex_groups}
    for v in obj.data.vertices:
        weights = {groups[g.group]: g.weight for g in v.groups if g.weight > 0}
        mended = rule(game(v.co), weights)
        if mended is None:
            continue
        for name in weights:
            obj.vertex_groups[name].remove([v.index])
        for name, w in mended.items():
            if w > 0:
                group = obj.vertex_groups.get(name) or obj.vertex_groups.new(name=name)
                group.add([v.index], w, "REPLACE")


def paint(obj, rule):
    """Colours each vertex by rule(point, normal) -> ((r, g, b), shine), both in game space."""
    mesh = obj.data
    colors = mesh.color_attributes.get("Col") or mesh.color_attributes.new("Col", "FLOAT_COLOR", "POINT")
    for v in mesh.vertices:
        rgb, shine = rule(game(v.co), game(v.normal))
        colors.data[v.index].color = (rgb[0], rgb[1], rgb[2], shine)
    mesh.color_attributes.active_color = colors


def part(kind, centre, size, joint, color, shine, rotation=(0, 0, 0), segments=16, bevel=0.0, shape=None, warp=None,
         frame=None):
    """A hard part: a box, sphere or cylinder (its axis up) of `size` (game x, y, z) at `centre`, turned by the game
    Euler angles `rotation`. `shape` may reshape its points in the part's own unit space and `warp` once placed;
    `frame` (a game-space matrix, such as a joint's from `template_joints`) then carries it from that joint's space
    into the figure's. It follows `joint`, or the weights rule(point) -> {joint: weight} gives; `color` may be a
    rule(point, normal) as for the body."""
    if kind == "box":
        bpy.ops.mesh.primitive_cube_add(size=2)
    elif kind == "sphere":
        bpy.ops.mesh.primitive_uv_sphere_add(segments=segments, ring_count=max(6, segments // 2), radius=1)
    elif kind == "cylinder":
        bpy.ops.mesh.primitive_cylinder_add(vertices=segments, radius=1, depth=2)
    else:
        raise SystemExit(f"no part of kind {kind}")
    obj = bpy.context.active_object
    if shape is not None:
        for v in obj.data.vertices:
            v.co = blender(shape(game(v.co)))
    if bevel > 0:
        mod = obj.modifiers.new("bevel", "BEVEL")
        mod.width, mod.segments = bevel, 2
        bpy.ops.object.modifier_apply(modifier="bevel")
    sx, sy, sz = (s / 2 for s in size)
    placement = (Matrix.Translation(blender(centre)) @ (C @ game_rotation(rotation) @ C.transposed()).to_4x4()
                 @ Matrix.Diagonal((sx, sz, sy, 1)))
    obj.data.transform(placement)
    if warp is not None:
        for v in obj.data.vertices:
            v.co = blender(warp(game(v.co)))
    if frame is not None:
        obj.data.transform(C.to_4x4() @ frame @ C.transposed().to_4x4())
    obj.data.update()
    if kind == "box":
        bpy.ops.object.shade_flat()
    else:
        bpy.ops.object.shade_smooth()
    if callable(joint):
        for v in obj.data.vertices:
            for name, w in joint(game(v.co)).items():
                group = obj.vertex_groups.get(name) or obj.vertex_groups.new(name=name)
                group.add([v.index], w, "REPLACE")
    else:
        obj.vertex_groups.new(name=joint).add(list(range(len(obj.data.vertices))), 1.0, "REPLACE")
    paint(obj, color if callable(color) else lambda p, n: (color, shine))
    return obj


def join(body, parts):
    bpy.ops.object.select_all(action="DESELECT")
    for p in parts:
        p.select_set(True)
    body.select_set(True)
    bpy.context.view_layer.objects.active = body
    bpy.ops.object.join()
    return body


def fibonacci(n):
    golden = math.pi * (3 - math.sqrt(5))
    out = []
    for i in range(n):
        y = 1 - 2 * (i + 0.5) / n
        r = math.sqrt(1 - y * y)
        out.append(Vector((math.cos(golden * i) * r, y, math.sin(golden * i) * r)))
    return out


def occlusion(obj, reach=0.3, rays=64, floor=0.35):
    """Darkens each vertex's colour by how much of the sky over it the figure itself hides, within `reach` metres."""
    mesh = obj.data
    tree = BVHTree.FromPolygons([v.co.copy() for v in mesh.vertices], [tuple(p.vertices) for p in mesh.polygons])
    directions = fibonacci(rays)
    colors = mesh.color_attributes["Col"]
    for v in mesh.vertices:
        n = v.normal
        start = v.co + n * 0.003
        hidden = total = 0.0
        for d in directions:
            c = d.dot(n)
            if c <= 0.05:
                continue
            total += c
            hit = tree.ray_cast(start, d, reach)
            if hit[0] is not None:
                hidden += c * (1 - hit[3] / reach)
        light = 1 - hidden / total if total else 1
        shade = floor + (1 - floor) * light
        r, g, b, a = colors.data[v.index].color
        colors.data[v.index].color = (r * shade, g * shade, b * shade, a)


def bind(obj, joints, root):
    """Binds the figure to a skeleton with a bone at each template joint's place and rotation."""
    bones = {}
    for name, m in joints.items():
        rot = C @ m.to_3x3() @ C.transposed() @ UPRIGHT
        bones[name] = Matrix.Translation(blender(m.to_translation())) @ rot.to_4x4()
    arm = _bone_armature("skeleton", bones, root)
    obj.parent = arm
    obj.modifiers.new("skeleton", "ARMATURE").object = arm
    return arm


def export(obj, arm, out, name):
    triangles = sum(len(p.vertices) - 2 for p in obj.data.polygons)
    if triangles > MAX_TRIANGLES:
        raise SystemExit(f"{name}: {triangles} triangles; at most {MAX_TRIANGLES}")
    bpy.ops.object.select_all(action="DESELECT")
    obj.select_set(True)
    arm.select_set(True)
    os.makedirs(out, exist_ok=True)
    path = os.path.join(out, name + ".glb")
    bpy.ops.export_scene.gltf(filepath=path, export_format="GLB", use_selection=True, export_animations=False,
                              export_materials="NONE", export_texcoords=False, export_normals=True,
                              export_colors=True, export_skins=True, export_yup=True, export_apply=False)
    print(f"wrote {path}: {triangles} triangles, {len(obj.data.vertices)} vertices")


def build(name, out, template, root, points, edges, weight_bones, paint_rule, shape=None, weight_rule=None,
          parts=(), levels=2, reach=0.3, keep=1.0):
    """Makes the whole figure and writes OUT/NAME.glb; `parts` is a function giving the hard parts."""
    clear()
    body = hull(name, points, edges, levels, keep)
    if shape is not None:
        reshape(body, shape)
    auto_weights(body, weight_bones, root)
    if weight_rule is not None:
        rule_weights(body, weight_rule)
    paint(body, paint_rule)
    body = join(body, list(parts()))
    occlusion(body, reach)
    joints = template_joints(template, list(weight_bones))
    arm = bind(body, joints, root)
    export(body, arm, out, name)
