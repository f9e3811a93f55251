using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text;
using Host;
using Systems.Encryption;
using Systems.Files;
using Vesk.Management;

namespace Tevik.Bench;

/// <summary>
/// Timing of the enciphered file form: writing and reading one settings-sized file and one 200 KB
/// save-sized JSON through the whole form, beside the raw cost of deflate plus the cipher both ways on
/// the same bytes. The form's own overhead (Base64, naming, the temporary file, disk) is the difference.
/// </summary>
internal static class FileFormBench
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        HostLog.Enabled = false;
        var folder = Path.Combine(Path.GetTempPath(), "tevik-bench-" + Guid.NewGuid().ToString("N")) + Path.DirectorySeparatorChar;
        try
        {
            Measure("settings file", SettingsJson(), folder, rounds);
            Measure("save-sized JSON", SaveJson(200 * 1024), folder, Math.Max(10, rounds / 10));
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

        void Raw()
        {
            var enciphered = RijndaelUtil.Encrypt(ZipOperation.Compress(bytes), password, salt, iterations, 256, 256);
            ZipOperation.Decompress(RijndaelUtil.Decrypt(enciphered, password, salt, iterations, 256, 256));
        }

        var text = Encoding.ASCII.GetBytes(FileOperationUtility.Encrypt(bytes, password, salt, iterations));
        var plainPath = folder + "plain";

        // The disk alone: the same text through the same safe write, and read back, as the form does.
        void Disk()
        {
            Host.SafeFile.Write(plainPath, text);
            File.ReadAllBytes(plainPath);
        }

        var (form, raw) = TimeInterleaved(rounds, Form, Raw);
        var (disk, _) = TimeInterleaved(rounds, Disk, Raw);
        var overhead = (form - raw) / raw * 100;
        var beyondDisk = (form - raw - disk) / raw * 100;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label} ({bytes.Length} bytes): file form write+read {form:F3} ms, deflate+cipher both ways {raw:F3} ms, overhead {overhead:F1}% (goal under 20%); the disk's own write, move and read {disk:F3} ms, overhead beyond it {beyondDisk:F1}%"));
    }

    // Medians in milliseconds after a warm-up; the two alternate round by round so that both see the
    // same load of a shared machine.
    private static (double First, double Second) TimeInterleaved(int rounds, Action first, Action second)
    {
        for (var i = 0; i < 5; i++)
        {
            first();
            second();
        }
        var a = new double[rounds];
        var b = new double[rounds];
        var watch = new Stopwatch();
        for (var i = 0; i < rounds; i++)
        {
            watch.Restart();
            first();
            a[i] = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            second();
            b[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(a);
        Array.Sort(b);
        return (a[rounds / 2], b[rounds / 2]);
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
