// Checks that a PNG file exists, decodes, and is not blank (all one colour).
// Usage: dotnet run .ci/check-png.cs -- FILE   (exit 0: drawn; 1: missing, unreadable or blank)
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

// Joins the bodies of the IDAT chunks, inflates them, then undoes the row filters row by row and
// compares each pixel with the first. The checks run in order, and one that fails prints its
// reason to standard error and returns 1.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: check-png FILE");
    return 1;
}
var path = args[0];
if (!File.Exists(path))
{
    Console.Error.WriteLine($"{path}: missing");
    return 1;
}
var data = File.ReadAllBytes(path);
byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature))
{
    Console.Error.WriteLine($"{path}: not a PNG file");
    return 1;
}
int width = 0, height = 0, colourType = -1, depth = 0;
var compressed = new MemoryStream();
for (var at = 8; at + 12 <= data.Length;)
{
    // A length of 2^31 or more turns negative in the cast, which the test below rejects.
    var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
    var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
    if (length < 0 || at + 12 + length > data.Length)
    {
        Console.Error.WriteLine($"{path}: damaged chunk '{type}'");
        return 1;
    }
    var body = data.AsSpan(at + 8, length);
    if (type == "IHDR")
    {
        width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
        height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        depth = body[8];
        colourType = body[9];
    }
    else if (type == "IDAT")
    {
        // The IDAT bodies are pieces of one zlib stream, so they are joined before inflating.
        compressed.Write(body);
    }
    at += 12 + length;
}
// At depth 8 this is also the bytes per pixel; palette images (type 3) get 0 and are refused
// below.
var channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
if (width <= 0 || height <= 0 || depth != 8 || channels == 0)
{
    Console.Error.WriteLine($"{path}: unsupported PNG (colour type {colourType}, depth {depth})");
    return 1;
}
compressed.Position = 0;
var raw = new MemoryStream();
using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
{
    z.CopyTo(raw);
}
var bytes = raw.ToArray();
var stride = width * channels;
// Each row has a filter byte before its pixels: 10x4 RGB needs 4 * (30 + 1) = 124 bytes.
if (bytes.Length < height * (stride + 1))
{
    Console.Error.WriteLine($"{path}: truncated image data");
    return 1;
}
// Starts as zeros, which the filters take as the row above the first.
var previous = new byte[stride];
var row = new byte[stride];
var first = new byte[channels];
var distinct = false;
for (var y = 0; y < height; y++)
{
    var filter = bytes[y * (stride + 1)];
    var src = bytes.AsSpan(y * (stride + 1) + 1, stride);
    for (var i = 0; i < stride; i++)
    {
        int a = i >= channels ? row[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
        var predictor = filter switch
        {
            0 => 0,
            1 => a,
            2 => b,
            3 => (a + b) / 2,
            4 => Paeth(a, b, c),
            _ => -1,
        };
        if (predictor < 0)
        {
            Console.Error.WriteLine($"{path}: unknown row filter {filter}");
            return 1;
        }
        // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
        row[i] = (byte)(src[i] + predictor);
    }
    if (y == 0)
    {
        Array.Copy(row, first, channels);
    }
    // Once a difference is found only the comparing stops; later rows are still decoded, so an
    // unknown filter there still fails.
    for (var x = 0; x < stride && !distinct; x++)
    {
        distinct = row[x] != first[x % channels];
    }
    (previous, row) = (row, previous);
}
if (!distinct)
{
    Console.Error.WriteLine($"{path}: blank ({width}x{height}, all one colour)");
    return 1;
}
Console.WriteLine($"{path}: {width}x{height}, drawn");
return 0;

// Picks the neighbour nearest to a + b - c, ties going to a, then b: for 10, 20, 12 the estimate
// is 18, so b.
static int Paeth(int a, int b, int c)
{
    var p = a + b - c;
    int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
    return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
}
