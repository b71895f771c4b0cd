/*
 * Turns OBJ text into a Mesh in one forward pass. Both other entry points end in the TextReader
 * overload, which collects positions, texture coordinates and normals in file order and builds
 * vertices only as faces ask for them. Corner and Index turn each face corner into zero-based list
 * positions, so a face can only use data from lines above it. Malformed input ends the read with a
 * FormatException, which RenderAssets logs before remembering the file as having no mesh.
 */
using System.Globalization;
using System.Numerics;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// Reads Wavefront OBJ meshes: positions, texture coordinates, normals and polygon faces (fanned into
/// triangles). OBJ files are right-handed with texture v pointing up, as modelling tools write them; they are
/// turned into our left-handed space (Z negated, winding reversed) with v pointing down the image.
/// </summary>
public static class ObjMesh
{
    public static Mesh Load(string path)
    {
        // Only the file name goes on to Read, so error messages and the mesh's Name carry no
        // folder.
        using var reader = new StreamReader(new MemoryStream(Storage.SafeFile.ReadAllBytes(path, Storage.SafeFile.TextLimit)));
        return Read(reader, Path.GetFileName(path));
    }

    public static Mesh Read(Stream stream, string name)
    {
        // The caller still owns the stream: disposing the reader leaves it open.
        using var reader = new StreamReader(stream, leaveOpen: true);
        return Read(reader, name);
    }

    public static Mesh Read(TextReader reader, string name)
    {
        var positions = new List<Vector3>();
        var texcoords = new List<Vector2>();
        var fileNormals = new List<Vector3>();
        // Maps each distinct (position, texture, normal) triple to its output vertex. Corners 1/1
        // and 1/2 share a position but become two vertices, because a vertex holds a single
        // texture coordinate; a repeated 1/1 reuses the first.
        var corners = new Dictionary<(int, int, int), int>();
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        bool allHaveNormals = true;

        int lineNo = 0;
        string? line;
        while ((line = reader.ReadLine()) is not null)
        {
            lineNo++;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || parts[0].StartsWith('#')) continue;
            // Only builds the exception, and callers throw it. It reads lineNo when called, so the
            // message names the line being parsed.
            FormatException Bad(string what) => new($"{name}, line {lineNo}: {what}");
            // Keywords without a case here, such as object names and materials, are skipped.
            switch (parts[0])
            {
                case "v":
                    var p = Floats(parts, 3, Bad);
                    positions.Add(new Vector3(p[0], p[1], -p[2]));
                    break;
                case "vt":
                    var t = Floats(parts, 2, Bad);
                    texcoords.Add(new Vector2(t[0], 1f - t[1]));
                    break;
                case "vn":
                    var n = Floats(parts, 3, Bad);
                    fileNormals.Add(new Vector3(n[0], n[1], -n[2]));
                    break;
                case "f":
                    if (parts.Length < 4) throw Bad("a face needs at least three corners");
                    var face = new int[parts.Length - 1];
                    for (int i = 1; i < parts.Length; i++)
                    {
                        var key = Corner(parts[i], positions.Count, texcoords.Count, fileNormals.Count, Bad);
                        if (!corners.TryGetValue(key, out int index))
                        {
                            index = vertices.Count;
                            corners[key] = index;
                            vertices.Add(positions[key.Item1]);
                            uvs.Add(key.Item2 >= 0 ? texcoords[key.Item2] : Vector2.Zero);
                            normals.Add(key.Item3 >= 0 ? fileNormals[key.Item3] : Vector3.Zero);
                            allHaveNormals &= key.Item3 >= 0;
                        }
                        face[i - 1] = index;
                    }
                    // Negating Z mirrors the faces; reversing the corner order keeps them facing out.
                    for (int i = 1; i + 1 < face.Length; i++)
                    {
                        // Fans around the first corner: a quad 0, 1, 2, 3 gives (0, 2, 1) and (0,
                        // 3, 2). This fits convex polygons.
                        indices.Add(face[0]);
                        indices.Add(face[i + 1]);
                        indices.Add(face[i]);
                    }
                    break;
            }
        }
        if (indices.Count == 0) throw new FormatException($"{name}: no faces.");
        if (!allHaveNormals) SmoothNormals(vertices, indices, normals);
        return new Mesh(vertices.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray()) { Name = name };
    }

    static float[] Floats(string[] parts, int count, Func<string, FormatException> bad)
    {
        // Numbers beyond count are ignored, so a position with a fourth value still loads.
        if (parts.Length < count + 1) throw bad($"'{parts[0]}' needs {count} numbers");
        var values = new float[count];
        for (int i = 0; i < count; i++)
            if (!float.TryParse(parts[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
                throw bad($"'{parts[i + 1]}' is not a number");
        return values;
    }

    /// <summary>"v", "v/t", "v//n" or "v/t/n", one-based or negative (counted back from the latest).</summary>
    static (int, int, int) Corner(string text, int vCount, int tCount, int nCount, Func<string, FormatException> bad)
    {
        var bits = text.Split('/');
        int v = Index(bits[0], vCount, bad) ?? throw bad($"corner '{text}' has no position");
        // -1 marks an absent part, since 0 is a real index: "5//2" gives (4, -1, 1).
        int t = bits.Length > 1 ? Index(bits[1], tCount, bad) ?? -1 : -1;
        int n = bits.Length > 2 ? Index(bits[2], nCount, bad) ?? -1 : -1;
        return (v, t, n);
    }

    static int? Index(string text, int count, Func<string, FormatException> bad)
    {
        if (text.Length == 0) return null;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) || i == 0)
            throw bad($"'{text}' is not an index");
        // With 8 defined, 1 becomes 0, 8 becomes 7 and -1 becomes 7, while 9 and -9 fail the range
        // check below.
        int zeroBased = i > 0 ? i - 1 : count + i;
        if (zeroBased < 0 || zeroBased >= count) throw bad($"index {i} refers to nothing ({count} defined so far)");
        return zeroBased;
    }

    /// <summary>Area-weighted normals for files that give none.</summary>
    static void SmoothNormals(List<Vector3> vertices, List<int> indices, List<Vector3> normals)
    {
        var sum = new Vector3[vertices.Count];
        for (int i = 0; i < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // The cross product is twice the triangle's area long, so adding it unnormalised lets
            // large faces count for more. It points outward only because the corners were reversed
            // when the faces were read.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            sum[a] += face;
            sum[b] += face;
            sum[c] += face;
        }
        // Normals given by the file stay; only zero ones are filled. A vertex whose triangles have
        // no area, or cancel out, gets straight up, as normalising a zero sum would give NaN.
        for (int i = 0; i < normals.Count; i++)
            if (normals[i] == Vector3.Zero)
                normals[i] = sum[i].LengthSquared() > 1e-20f ? Vector3.Normalize(sum[i]) : Vector3.UnitY;
    }
}
