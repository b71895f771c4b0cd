/*
 * Turns the bytes of a binary glTF file into a SkinnedMesh. Load reads a size-limited file and
 * hands it to Read, which makes a Reader for one use: its constructor checks the header, finds the
 * chunks and parses the JSON, then Figure walks from mesh to primitive to skin. Accessor data
 * takes one path, where Floats checks an accessor and copies its numbers out of the binary chunk,
 * and Vectors groups them per element. Mirroring on X has three parts that must change together:
 * the vertex vectors, the triangle winding and the inverse bind matrices.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;
using Cellbreak.Engine.Content;

namespace Cellbreak.Engine.Rendering;

/// <summary>
/// Reads a skinned figure from a binary glTF file as our figure generator writes it: one mesh of triangles with
/// positions, normals, optional vertex colours and texture coordinates, four joints and weights per vertex, and one
/// skin. Everything else in the file is ignored. The file is right-handed with its front facing +Z, as ours faces: X
/// is mirrored and the winding reversed to match. Every count, offset and number is
/// checked against the file before it is used; a file that fails gets one <see cref="ContentException"/> naming it.
/// </summary>
public static class GlbFigure
{
    public const long MaxFileBytes = 32L * 1024 * 1024;
    public const int MaxVertices = 1 << 18;
    /// <summary>
    /// Comes to 786432, or 262144 triangles. Floats also uses it as the ceiling for the element
    /// count of an accessor, so it bounds the arrays made before the tighter vertex limit is
    /// tested.
    /// </summary>
    public const int MaxIndices = 3 << 18;
    const uint Magic = 0x46546C67, JsonChunk = 0x4E4F534A, BinChunk = 0x004E4942;
    /// <summary>
    /// The componentType codes of glTF accessors; Floats maps each to its size in bytes.
    /// </summary>
    const int Float = 5126, UByte = 5121, UShort = 5123, UInt = 5125;

    /// <summary>
    /// Only the file's name is passed on, without its directory, and it becomes both the mesh's
    /// name and the name in errors.
    /// </summary>
    public static SkinnedMesh Load(string path) =>
        Read(Storage.SafeFile.ReadAllBytes(path, MaxFileBytes), Path.GetFileName(path));

    /// <summary>
    /// The size limit is applied in Load, not here. The Reader keeps slices of this array instead
    /// of copies, so it must not change until Figure has returned.
    /// </summary>
    public static SkinnedMesh Read(byte[] data, string name)
    {
        var file = new Reader(data, name);
        return file.Figure();
    }

    sealed class Reader
    {
        readonly string name;
        readonly JsonElement root;
        readonly ReadOnlyMemory<byte> bin;
        readonly JsonDocument document;

        public Reader(byte[] data, string name)
        {
            this.name = name;
            // 20 bytes are the 12-byte file header and the 8-byte header of the first chunk, so
            // the fixed reads below stay inside the array.
            if (data.Length < 20 || BinaryPrimitives.ReadUInt32LittleEndian(data) != Magic)
                throw Bad("$", "is not a binary glTF file");
            if (BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(4)) != 2) throw Bad("$", "is not glTF version 2");
            if (BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(8)) != data.Length)
                throw Bad("$", "says a length other than its size");
            var (jsonStart, jsonLength, jsonType) = Chunk(data, 12);
            if (jsonType != JsonChunk) throw Bad("$", "does not start with its JSON chunk");
            int next = jsonStart + jsonLength;
            // A file may end after its JSON. The binary slice then stays empty, and any accessor
            // whose view has a length above zero is refused in Floats.
            if (next + 8 <= data.Length)
            {
                var (binStart, binLength, binType) = Chunk(data, next);
                if (binType == BinChunk) bin = data.AsMemory(binStart, binLength);
            }
            try
            {
                document = JsonDocument.Parse(data.AsMemory(jsonStart, jsonLength), new JsonDocumentOptions { MaxDepth = 32 });
            }
            catch (JsonException e) { throw Bad("$", $"its JSON cannot be read: {e.Message}"); }
            root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Bad("$", "its JSON is not an object");
        }

        (int start, int length, uint type) Chunk(byte[] data, int at)
        {
            // Testing the header first keeps the subtraction below from going negative. The length
            // is compared while still unsigned, so a huge value is refused before the cast to int
            // could turn it negative.
            if (at + 8 > data.Length) throw Bad("$", "ends inside a chunk header");
            uint length = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at));
            uint type = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at + 4));
            if (length > (uint)(data.Length - at - 8)) throw Bad("$", "has a chunk running past its end");
            return (at + 8, (int)length, type);
        }

        ContentException Bad(string path, string problem) => new(name, path, problem);

        public SkinnedMesh Figure()
        {
            // Every JsonElement reads from the document, so none may be used after this block, and
            // Figure can run only once per Reader. The result holds only strings and arrays of its
            // own.
            using (document)
            {
                var primitive = Item(Array(root, "meshes", "$"), 0, "$.meshes");
                var prim = Item(Array(primitive, "primitives", "$.meshes[0]"), 0, "$.meshes[0].primitives");
                const string at = "$.meshes[0].primitives[0]";
                // glTF takes a missing mode to mean 4, a triangle list, so absence is accepted.
                if (prim.TryGetProperty("mode", out var mode) && (!mode.TryGetInt32(out int m) || m != 4))
                    throw Bad(at + ".mode", "only triangle lists are read");
                var attributes = Object(prim, "attributes", at);
                string attrs = at + ".attributes";

                var positions = Vectors(Required(attributes, "POSITION", attrs), "VEC3", attrs + ".POSITION", false);
                int count = positions.Length;
                if (count > MaxVertices) throw Bad(attrs + ".POSITION", $"has {count} vertices; at most {MaxVertices} are read");
                var vertices = new Vector3[count];
                for (int i = 0; i < count; i++) vertices[i] = Mirror(positions[i]);

                // A normal of zero length becomes NaN here instead of failing; it is caught
                // further down, once the other data has been read.
                var normals = Optional(attributes, "NORMAL", "VEC3", count, attrs, v => Vector3.Normalize(Mirror(v)));
                var uvs = Optional(attributes, "TEXCOORD_0", "VEC2", count, attrs, v => new Vector2(v.X, v.Y));
                var colors = Colors(attributes, count, attrs);
                var (joints, weights) = Skinning(attributes, count, attrs);
                var indices = Indices(prim, count, at);

                var skin = Item(Array(root, "skins", "$"), 0, "$.skins");
                var (names, inverseBind) = Joints(skin, "$.skins[0]");
                // Skinning could only check that joints fit a byte, as the skin's joint count is
                // known only now. All four slots are checked, even those of zero weight, so each
                // stored joint can index the skin's arrays.
                foreach (var j in joints)
                    for (int k = 0; k < 4; k++)
                        if (j[k] >= names.Length) throw Bad(attrs + ".JOINTS_0", $"names joint {j[k]}, past the skin's {names.Length}");
                // Looking at X alone is enough: dividing by a zero length leaves every component
                // NaN or infinite, even one that was 0.
                if (normals is not null)
                    for (int i = 0; i < normals.Length; i++)
                        if (!float.IsFinite(normals[i].X)) throw Bad(attrs + ".NORMAL", $"normal {i} has no length");
                // The constructors make checks of their own; an ArgumentException from them is
                // reported as a fault of the primitive, so callers see the same exception type as
                // for the checks above.
                try
                {
                    var mesh = new Mesh(vertices, indices, normals, uvs, colors, joints, weights) { Name = name };
                    return new SkinnedMesh(mesh, names, inverseBind);
                }
                catch (ArgumentException e) { throw Bad(at, e.Message); }
            }
        }

        static Vector3 Mirror(Vector4 v) => new(-v.X, v.Y, v.Z);

        /// <summary>
        /// Gives null when the attribute is absent. When present it must have one value per vertex,
        /// since attributes are matched by position in their arrays. The make function gets a
        /// Vector4 whose components beyond the type's width are 0.
        /// </summary>
        T[]? Optional<T>(JsonElement attributes, string key, string type, int count, string at, Func<Vector4, T> make)
        {
            if (!attributes.TryGetProperty(key, out var index)) return null;
            var values = Vectors(index, type, $"{at}.{key}", false);
            if (values.Length != count) throw Bad($"{at}.{key}", $"has {values.Length} values for {count} vertices");
            var result = new T[count];
            for (int i = 0; i < count; i++) result[i] = make(values[i]);
            return result;
        }

        Vector4[]? Colors(JsonElement attributes, int count, string at)
        {
            if (!attributes.TryGetProperty("COLOR_0", out var index)) return null;
            var path = at + ".COLOR_0";
            // The accessor is looked up once here to learn its type, because a colour may have
            // three or four components and Vectors must be told which to expect.
            var accessor = Accessor(index, path);
            string type = Text(accessor, "type", path);
            if (type is not ("VEC3" or "VEC4")) throw Bad(path, "a colour is VEC3 or VEC4");
            var values = Vectors(index, type, path, true);
            if (values.Length != count) throw Bad(path, $"has {values.Length} values for {count} vertices");
            var colors = new Vector4[count];
            for (int i = 0; i < count; i++)
            {
                var c = values[i];
                // Vectors fills the missing fourth component with 0, which would make a VEC3
                // colour fully transparent, so alpha is set to 1.
                if (type == "VEC3") c.W = 1;
                if (c.X < 0 || c.Y < 0 || c.Z < 0 || c.W < 0 || c.X > 1 || c.Y > 1 || c.Z > 1 || c.W > 1)
                    throw Bad(path, $"colour {i} lies outside 0 to 1");
                colors[i] = c;
            }
            return colors;
        }

        (VertexJoints[], Vector4[]) Skinning(JsonElement attributes, int count, string at)
        {
            var jointValues = Vectors(Required(attributes, "JOINTS_0", at), "VEC4", at + ".JOINTS_0", false, integers: true);
            var weightValues = Vectors(Required(attributes, "WEIGHTS_0", at), "VEC4", at + ".WEIGHTS_0", true);
            if (jointValues.Length != count || weightValues.Length != count)
                throw Bad(at, "joints and weights must be given for every vertex");
            var joints = new VertexJoints[count];
            var weights = new Vector4[count];
            for (int i = 0; i < count; i++)
            {
                var j = jointValues[i];
                // The cast below would wrap, turning joint 300 into 44, so larger numbers are
                // refused first.
                if (j.X > byte.MaxValue || j.Y > byte.MaxValue || j.Z > byte.MaxValue || j.W > byte.MaxValue)
                    throw Bad(at + ".JOINTS_0", $"vertex {i} names a joint past {byte.MaxValue}");
                joints[i] = new VertexJoints((byte)j.X, (byte)j.Y, (byte)j.Z, (byte)j.W);
                var w = weightValues[i];
                float sum = w.X + w.Y + w.Z + w.W;
                if (w.X < 0 || w.Y < 0 || w.Z < 0 || w.W < 0 || !(sum > 1e-4f))
                    throw Bad(at + ".WEIGHTS_0", $"vertex {i} has no weight, or a negative one");
                // Stored weights are rounded; a posed vertex must stay a true mean of its joints' moves.
                weights[i] = w / sum;
            }
            return (joints, weights);
        }

        int[] Indices(JsonElement prim, int vertexCount, string at)
        {
            var path = at + ".indices";
            if (!prim.TryGetProperty("indices", out var index))
            {
                if (vertexCount % 3 != 0) throw Bad(at, "unindexed vertices must come in threes");
                var order = new int[vertexCount];
                // Swaps the second and third corner of each triple, giving 0, 2, 1, 3, 5, 4 for
                // six vertices. This is the same winding change that indexed triangles get below.
                for (int i = 0; i < vertexCount; i++) order[i] = i - i % 3 + (i % 3) switch { 1 => 2, 2 => 1, _ => 0 };
                return order;
            }
            var values = Vectors(index, "SCALAR", path, false, integers: true);
            if (values.Length % 3 != 0 || values.Length > MaxIndices)
                throw Bad(path, $"has {values.Length} indices; a multiple of 3, at most {MaxIndices}, is read");
            var indices = new int[values.Length];
            for (int i = 0; i < values.Length; i++)
            {
                // Negative values cannot occur, as integer accessors are limited to unsigned
                // types. The bound also makes the cast to int exact.
                if (values[i].X >= vertexCount) throw Bad(path, $"index {i} names vertex {values[i].X} of {vertexCount}");
                indices[i] = (int)values[i].X;
            }
            // Mirroring X turns each triangle's facing around; exchanging two corners turns it
            // back. It must be done exactly once, and only while Mirror negates X.
            for (int t = 0; t < indices.Length; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
            return indices;
        }

        (string[], Matrix4x4[]) Joints(JsonElement skin, string at)
        {
            var list = Array(skin, "joints", at);
            int count = list.GetArrayLength();
            if (count is 0 or > SkinnedMesh.MaxJoints) throw Bad(at + ".joints", $"has {count} joints; 1 to {SkinnedMesh.MaxJoints} are read");
            var nodes = Array(root, "nodes", "$");
            var names = new string[count];
            for (int i = 0; i < count; i++)
            {
                var node = Item(nodes, Index(list[i], $"{at}.joints[{i}]"), "$.nodes");
                var nameAt = $"{at}.joints[{i}]";
                names[i] = node.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
                if (names[i].Length == 0) throw Bad(nameAt, "the joint's node has no name");
                // The search covers only the first i names, so a joint does not find itself. The
                // System prefix is needed because Reader has a method called Array.
                if (System.Array.IndexOf(names, names[i], 0, i) >= 0) throw Bad(nameAt, $"joint '{names[i]}' is named twice");
            }
            var matrixAt = at + ".inverseBindMatrices";
            var floats = Floats(Required(skin, "inverseBindMatrices", at), "MAT4", matrixAt, out int matrices);
            if (matrices != count) throw Bad(matrixAt, $"has {matrices} matrices for {count} joints");
            var flip = Matrix4x4.CreateScale(-1, 1, 1);
            var inverseBind = new Matrix4x4[count];
            for (int i = 0; i < count; i++)
            {
                // Column-major with column vectors is, read in order, our row-vector matrix.
                var f = floats.AsSpan(i * 16, 16);
                var m = new Matrix4x4(f[0], f[1], f[2], f[3], f[4], f[5], f[6], f[7], f[8], f[9], f[10], f[11], f[12], f[13], f[14], f[15]);
                // These four are the fourth column in row-vector form, read from f[3], f[7], f[11]
                // and f[15]; the translation sits in f[12] to f[14]. The comparison is exact, with
                // no tolerance for rounding.
                if (m.M14 != 0 || m.M24 != 0 || m.M34 != 0 || m.M44 != 1) throw Bad(matrixAt, $"matrix {i} is not affine");
                // The flip is its own inverse, so a mirrored vertex v * flip times this matrix
                // gives v * m * flip: the file's own result, mirrored. Flipping on one side only
                // would not match the mirrored vertices.
                inverseBind[i] = flip * m * flip;
            }
            return (names, inverseBind);
        }

        /// <summary>
        /// Spreads the flat floats into one Vector4 per element, with 0 for components the type
        /// lacks; a scalar lands in X. MAT4 does not fit, so Joints calls Floats directly.
        /// </summary>
        Vector4[] Vectors(JsonElement index, string type, string at, bool normalizedAllowed, bool integers = false)
        {
            var floats = Floats(index, type, at, out int count, normalizedAllowed, integers);
            int width = Width(type);
            var values = new Vector4[count];
            for (int i = 0; i < count; i++)
            {
                var f = floats.AsSpan(i * width, width);
                values[i] = new Vector4(f[0], width > 1 ? f[1] : 0, width > 2 ? f[2] : 0, width > 3 ? f[3] : 0);
            }
            return values;
        }

        static int Width(string type) => type switch { "SCALAR" => 1, "VEC2" => 2, "VEC3" => 3, "VEC4" => 4, "MAT4" => 16, _ => 0 };

        /// <summary>An accessor's values as floats, every read inside its buffer view and every value finite.</summary>
        float[] Floats(JsonElement index, string type, string at, out int count, bool normalizedAllowed = false, bool integers = false)
        {
            var accessor = Accessor(index, at);
            if (Text(accessor, "type", at) != type) throw Bad(at, $"must be of type {type}");
            if (accessor.TryGetProperty("sparse", out _)) throw Bad(at, "sparse accessors are not read");
            int component = Int(accessor, "componentType", at);
            bool normalized = accessor.TryGetProperty("normalized", out var nz) && nz.ValueKind == JsonValueKind.True;
            int size = component switch { Float => 4, UShort => 2, UByte => 1, UInt => 4, _ => 0 };
            // Integer reads take plain unsigned types. Other reads take plain floats and, where
            // the caller allows it, normalized bytes or shorts: weights may be bytes, positions
            // may not.
            bool fits = integers ? component is UByte or UShort or UInt && !normalized
                : component == Float && !normalized || normalizedAllowed && normalized && component is UByte or UShort;
            if (size == 0 || !fits) throw Bad(at, $"component type {component}{(normalized ? " (normalized)" : "")} is not read here");
            count = Int(accessor, "count", at);
            if (count < 0 || count > MaxIndices) throw Bad(at, $"count {count} is out of range");
            int width = Width(type);
            int element = size * width;

            var view = Item(Array(root, "bufferViews", "$"), Int(accessor, "bufferView", at), "$.bufferViews");
            if (view.TryGetProperty("buffer", out var buffer) && (!buffer.TryGetInt32(out int b) || b != 0))
                throw Bad(at, "only the file's own buffer is read");
            long viewStart = OptionalInt(view, "byteOffset", at), viewLength = Int(view, "byteLength", at);
            long stride = OptionalInt(view, "byteStride", at);
            // A stride of 0 or none means the elements are tightly packed.
            if (stride == 0) stride = element;
            long offset = OptionalInt(accessor, "byteOffset", at);
            if (stride < element || stride > 252 || offset % size != 0 || stride % size != 0)
                throw Bad(at, "its layout is not one a reader may follow");
            if (viewStart + viewLength > bin.Length) throw Bad(at, "its buffer view runs past the binary chunk");
            // The last element needs no padding after it: three VEC3 floats at stride 16 and
            // offset 0 need 16 * 2 + 12 = 44 bytes, not 48. The sums are long so that large
            // offsets cannot overflow.
            long needed = count == 0 ? 0 : offset + stride * (count - 1) + element;
            if (needed > viewLength) throw Bad(at, "runs past its buffer view");

            var bytes = bin.Span.Slice((int)viewStart, (int)viewLength);
            var floats = new float[(long)count * width];
            for (int i = 0; i < count; i++)
                for (int c = 0; c < width; c++)
                {
                    var at1 = bytes.Slice((int)(offset + stride * i + size * c), size);
                    // Normalized integers are scaled so that the type's largest value becomes 1:
                    // byte 51 gives 0.2.
                    float value = component switch
                    {
                        Float => BinaryPrimitives.ReadSingleLittleEndian(at1),
                        UByte => normalized ? at1[0] / 255f : at1[0],
                        UShort => BinaryPrimitives.ReadUInt16LittleEndian(at1) / (normalized ? 65535f : 1f),
                        _ => BinaryPrimitives.ReadUInt32LittleEndian(at1),
                    };
                    // The limit also keeps integers exact, since a float holds every whole number
                    // up to 2^24, well above 1e6.
                    if (!float.IsFinite(value) || MathF.Abs(value) > 1e6f) throw Bad(at, $"value {i} is not a sane number");
                    floats[i * width + c] = value;
                }
            return floats;
        }

        JsonElement Accessor(JsonElement index, string at) => Item(Array(root, "accessors", "$"), Index(index, at), "$.accessors");

        /// <summary>
        /// The kind is tested first because TryGetInt32 throws on anything but a number. Refusing
        /// negatives here covers all that Int and OptionalInt return, including offsets and
        /// lengths.
        /// </summary>
        int Index(JsonElement e, string at) =>
            e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) && i >= 0 ? i : throw Bad(at, "is not an index");

        JsonElement Required(JsonElement o, string key, string at) =>
            o.TryGetProperty(key, out var e) ? e : throw Bad(at, $"'{key}' is missing");

        JsonElement Array(JsonElement o, string key, string at)
        {
            var e = Required(o, key, at);
            return e.ValueKind == JsonValueKind.Array ? e : throw Bad($"{at}.{key}", "is not a list");
        }

        JsonElement Object(JsonElement o, string key, string at)
        {
            var e = Required(o, key, at);
            return e.ValueKind == JsonValueKind.Object ? e : throw Bad($"{at}.{key}", "is not an object");
        }

        /// <summary>
        /// Returning only objects lets callers use TryGetProperty on the result, which throws on
        /// other kinds. An empty list fails here as having no entry 0.
        /// </summary>
        JsonElement Item(JsonElement list, int i, string at)
        {
            if (i >= list.GetArrayLength()) throw Bad(at, $"has no entry {i}");
            var e = list[i];
            return e.ValueKind == JsonValueKind.Object ? e : throw Bad($"{at}[{i}]", "is not an object");
        }

        string Text(JsonElement o, string key, string at) =>
            Required(o, key, at) is { ValueKind: JsonValueKind.String } e ? e.GetString()! : throw Bad($"{at}.{key}", "is not text");

        int Int(JsonElement o, string key, string at) => Index(Required(o, key, at), $"{at}.{key}");

        /// <summary>
        /// A missing key counts as 0, glTF's default for byte offsets; one that is present must
        /// still be a valid index.
        /// </summary>
        int OptionalInt(JsonElement o, string key, string at) => o.TryGetProperty(key, out var e) ? Index(e, $"{at}.{key}") : 0;
    }
}
