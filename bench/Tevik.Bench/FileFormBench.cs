using System;
using System.Globalization;
using System.IO;
using System.Text;
using Host;
using Systems.Encryption;
using Systems.Files;
using Vesk.Management;

namespace Tevik.Bench;

/// <summary>
/// Timing of the enciphered file form: writing and reading one settings-sized file and one 200 KB save-sized JSON
/// through the whole form, interleaved with its floor, the same work done directly (deflate and the cipher both
/// ways, the same safe write and read). The form's own overhead (Base64, naming, checks) is the difference.
/// </summary>
internal static class FileFormBench
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 40;
        HostLog.Enabled = false;
        var folder = Path.Combine(Path.GetTempPath(), "tevik-bench-" + Guid.NewGuid().ToString("N")) + Path.DirectorySeparatorChar;
        try
        {
            Measure("settings file", SettingsJson(), folder, rounds);
            Measure("save-sized JSON", SaveJson(200 * 1024), folder, Math.Max(10, rounds / 4));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static void Measure(string label, string json, string folder, int rounds)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var password = FileCipherSettings.Password;
        var salt = FileCipherSettings.Salt;
        var iterations = FileCipherSettings.IterationCount;

        void Form()
        {
            FileOperationUtility.FileWrite("bench", folder, ".sav", bytes, password, salt, iterations);
            var back = FileOperationUtility.FileRead("bench", folder, ".sav", password, salt, iterations).GetAwaiter().GetResult();
            if (back.Length != json.Length)
            {
                throw new InvalidOperationException("The file form did not read back what it wrote.");
            }
        }

        var text = Encoding.ASCII.GetBytes(FileOperationUtility.Encrypt(bytes, password, salt, iterations));
        var plainPath = folder + "plain";

        // The floor: deflate and the cipher both ways on the same bytes, and the same text through the same safe
        // write (temporary file, flush, move) and read back, done directly, since the disk rules small files.
        void Floor()
        {
            var enciphered = RijndaelUtil.Encrypt(ZipOperation.Compress(bytes), password, salt, iterations, 256, 256);
            ZipOperation.Decompress(RijndaelUtil.Decrypt(enciphered, password, salt, iterations, 256, 256));
            SafeFile.Write(plainPath, text);
            File.ReadAllBytes(plainPath);
        }

        var result = Interleaved.Run(Form, Floor, rounds: rounds, perRound: 5);
        Interleaved.Print($"{label} ({bytes.Length} bytes), goal within 1.2 times the floor", result, "file form write and read", "the same work done directly");
    }

    private static string SettingsJson()
    {
        SystemConfigManager.Instance.FromJson(string.Empty);
        return SystemConfigManager.Instance.ToJSON();
    }

    // A save-like JSON: many small records with repeated member names and varied numbers.
    private static string SaveJson(int length)
    {
        var random = new Random(7);
        var text = new StringBuilder("{\"characters\":[");
        var index = 0;
        while (text.Length < length - 200)
        {
            if (index > 0)
            {
                text.Append(',');
            }
            text.Append(CultureInfo.InvariantCulture, $"{{\"id\":{index},\"name\":\"member{index % 50}\",\"hp\":{random.Next(1, 9999)},\"mp\":{random.Next(0, 999)},\"exp\":{random.Next()},\"abilities\":[{random.Next(1, 300)},{random.Next(1, 300)},{random.Next(1, 300)}],\"equipped\":{{\"keys\":[1,2,3],\"values\":[{random.Next(1, 500)},{random.Next(1, 500)},{random.Next(1, 500)}]}}}}");
            index++;
        }
        text.Append("]}");
        return text.ToString();
    }
}
