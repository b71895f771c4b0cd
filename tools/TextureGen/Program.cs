using Cellbreak.Tools.Textures;

// Paints the tileable surface textures of the levels, a puff of steam, the HUD's item icons (into ui/items below the output), the
// digits and numerals written in the world (into writing/) and the carved fish of the Dungeon's tile lock (into
// relief/). Every image is made from a fixed seed, so running this
// again gives the same files. Output: the folder given, else content/textures above the current directory.
var output = args.Length > 0 ? args[0] : FindContentTextures();
Directory.CreateDirectory(output);

// Each surface also gets its normal map, "NAME-normal.png", from the height noise its colours are painted from.
var jobs = new (string Name, int Size, int Seed, Func<TileNoise, float, float, System.Numerics.Vector3> Paint, Func<TileNoise, float, float, float> Height, float Depth)[]
{
    ("concrete", 512, 11, Concrete.Paint, Concrete.Height, 3f),
    ("brick", 512, 23, Bricks.Paint, Bricks.Height, 4f),
    ("floor-tiles", 512, 37, FloorTiles.Paint, FloorTiles.Height, 4f),
    ("rust", 256, 41, Rust.Paint, Rust.Height, 2f),
    ("ceiling", 512, 53, Ceiling.Paint, Ceiling.Height, 3f),
    ("painted-metal", 256, 67, PaintedMetal.Paint, PaintedMetal.Height, 2f),
    ("water", 256, 71, Water.Paint, Water.Height, 1.5f),
};
foreach (var (name, size, seed, paint, height, depth) in jobs)
{
    var noise = new TileNoise(seed);
    var path = Path.Combine(output, name + ".png");
    new Canvas(size).Save(path, (u, v, _, _) => paint(noise, u, v));
    var normals = Path.Combine(output, name + "-normal.png");
    NormalMap.Save(normals, size, depth, (u, v) => height(noise, u, v));
    Console.WriteLine($"{path}, {normals} ({size}x{size})");
}

var steamPuff = Path.Combine(output, "steam-puff.png");
SteamPuff.Write(steamPuff, 128);
Console.WriteLine($"{steamPuff} (128x128)");

var chainLink = Path.Combine(output, "chain-link.png");
ChainLink.Write(chainLink, 128);
Console.WriteLine($"{chainLink} (128x128)");

ItemIcons.WriteAll(Path.Combine(output, "ui", "items"));
ItemIcons.WriteStick(Path.Combine(output, "ui"));
ItemIcons.WriteLife(Path.Combine(output, "ui"));
WorldWriting.WriteAll(Path.Combine(output, "writing"));
FishRelief.WriteAll(Path.Combine(output, "relief"));

static string FindContentTextures()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (Directory.Exists(Path.Combine(dir.FullName, "content", "scenes"))) return Path.Combine(dir.FullName, "content", "textures");
    throw new DirectoryNotFoundException("No content folder above the current directory; pass the output folder.");
}
