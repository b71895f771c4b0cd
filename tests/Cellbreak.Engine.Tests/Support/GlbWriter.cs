/*
 * Builds a binary glTF file in memory. Callers first add vertex and index data, which goes into
 * one growing buffer and gives back accessor numbers; they hand those numbers to Figure, which
 * writes the nodes, mesh and skin into Json; ToArray then adds the buffer tables and packs
 * everything into one byte array. One writer holds one figure, since Figure sets whole sections of
 * Json and refers to mesh 0 and skin 0.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;

namespace Cellbreak.Engine.Tests.Support;

/// <summary>
/// Writes small binary glTF figures the way our generator lays them out (right-handed, front facing +Z), so the reader
/// can be tried on files whose every byte the test knows. <see cref="Json"/> may be changed before <see cref="Bytes"/>.
/// </summary>
public sealed class GlbWriter
{
    readonly MemoryStream bin = new();
    readonly JsonArray views = new(), accessors = new();

    /// <summary>
    /// ToArray sets "accessors", "bufferViews" and "buffers" itself, so changes to those keys made
    /// here are overwritten; change an accessor through Accessors instead.
    /// </summary>
    public JsonObject Json { get; } = new();
    public JsonArray Accessors => accessors;

    /// <summary>
    /// The count is in elements, not in floats: one MAT4 takes 16 values and counts as 1.
    /// </summary>
    public int Floats(string type, IEnumerable<float> values, int count) =>
        Add(type, 5126, count, values.SelectMany(BitConverter.GetBytes).ToArray());

    public int Bytes(string type, IEnumerable<byte> values, int count, bool normalized) =>
        Add(type, 5121, count, values.ToArray(), normalized);

    /// <summary>
    /// Values must lie between 0 and 65535 to survive the cast. The sequence is walked twice, once
    /// to count and once to convert, so it has to give the same values both times.
    /// </summary>
    public int UShorts(IEnumerable<int> values) =>
        Add("SCALAR", 5123, values.Count(), values.SelectMany(v => BitConverter.GetBytes((ushort)v)).ToArray());

    int Add(string type, int component, int count, byte[] data, bool normalized = false)
    {
        while (bin.Length % 4 != 0) bin.WriteByte(0);
        // The offset is taken after the padding and before the data is written. After 6 bytes of
        // indices, for example, two zeros are added and the next view starts at 8; the padding
        // belongs to no view.
        views.Add(new JsonObject { ["buffer"] = 0, ["byteOffset"] = bin.Length, ["byteLength"] = data.Length });
        bin.Write(data);
        var accessor = new JsonObject { ["bufferView"] = views.Count - 1, ["componentType"] = component, ["count"] = count, ["type"] = type };
        if (normalized) accessor["normalized"] = true;
        accessors.Add(accessor);
        return accessors.Count - 1;
    }

    /// <summary>
    /// A figure: the mesh attributes given by accessor, joints as (name, parent index or -1, position relative to the parent),
    /// and inverse bind matrices worked out from those positions.
    /// </summary>
    public void Figure(JsonObject attributes, int indices, (string name, int parent, Vector3 at)[] joints)
    {
        // Positions in model space, summed up along the parents. A parent must stand before its
        // children in the array, or its entry is still zero when it is read. With the parent at
        // height 1 and the child 0.5 above it, the child gets 1.5. The inverse bind matrices are
        // these positions negated, which is enough because the joints have no rotation or scale.
        var world = new Vector3[joints.Length];
        var nodes = new JsonArray();
        for (int i = 0; i < joints.Length; i++)
        {
            world[i] = joints[i].at + (joints[i].parent >= 0 ? world[joints[i].parent] : Vector3.Zero);
            var node = new JsonObject { ["name"] = joints[i].name, ["translation"] = new JsonArray(joints[i].at.X, joints[i].at.Y, joints[i].at.Z) };
            var children = Enumerable.Range(0, joints.Length).Where(c => joints[c].parent == i).Select(c => (JsonNode)c).ToArray();
            // Left out when there are none, as glTF does not allow an empty list of children.
            if (children.Length > 0) node["children"] = new JsonArray(children);
            nodes.Add(node);
        }
        // Added after the joints, so that a joint's number is also its node number, which the
        // skin's list relies on.
        nodes.Add(new JsonObject { ["name"] = "Body", ["mesh"] = 0, ["skin"] = 0 });
        // Column-major: the translation sits in the last four.
        int ibm = Floats("MAT4", world.SelectMany(p => new[] { 1f, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, -p.X, -p.Y, -p.Z, 1 }), joints.Length);
        Json["asset"] = new JsonObject { ["version"] = "2.0" };
        Json["nodes"] = nodes;
        // The attributes object becomes part of this tree. A JSON node can have only one parent,
        // so each figure needs a new one.
        Json["meshes"] = new JsonArray(new JsonObject { ["primitives"] = new JsonArray(new JsonObject { ["attributes"] = attributes, ["indices"] = indices }) });
        Json["skins"] = new JsonArray(new JsonObject { ["joints"] = new JsonArray(Enumerable.Range(0, joints.Length).Select(i => (JsonNode)i).ToArray()), ["inverseBindMatrices"] = ibm });
    }

    public byte[] ToArray()
    {
        // Copies, because the lists stay in use as fields and a node cannot hang in two trees;
        // this also lets ToArray be called again.
        Json["accessors"] = accessors.DeepClone();
        Json["bufferViews"] = views.DeepClone();
        Json["buffers"] = new JsonArray(new JsonObject { ["byteLength"] = bin.Length });
        var json = Encoding.UTF8.GetBytes(Json.ToJsonString());
        // Rounds both lengths up to a multiple of 4: 10 bytes become (10 + 3) / 4 * 4 = 12.
        int jsonPadded = (json.Length + 3) / 4 * 4, binPadded = (int)(bin.Length + 3) / 4 * 4;
        // A 12-byte file header, then an 8-byte chunk header before the JSON and another before
        // the binary data.
        var file = new byte[12 + 8 + jsonPadded + 8 + binPadded];
        BinaryPrimitives.WriteUInt32LittleEndian(file, 0x46546C67);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), 2);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(8), (uint)file.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(12), (uint)jsonPadded);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(16), 0x4E4F534A);
        // Spaces fill the JSON chunk to its padded length, since zeros would not be valid JSON.
        // The binary chunk needs no such step: a new array is already zero.
        file.AsSpan(20, jsonPadded).Fill((byte)' ');
        json.CopyTo(file, 20);
        // The second chunk starts after the padded JSON, not after its last character: with 12
        // padded bytes, at 32.
        int at = 20 + jsonPadded;
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(at), (uint)binPadded);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(at + 4), 0x004E4942);
        bin.ToArray().CopyTo(file, at + 8);
        return file;
    }
}
