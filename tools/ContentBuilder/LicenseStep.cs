using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;

namespace Tevik.Tools.ContentBuilder;

/// <summary>
/// Writes the licence notices the title's Licenses window shows (group "common_serial_license", "license"): every
/// library the game ships with, with its licence, then each licence's text once. Lines end in CR LF, which is
/// where the window splits them.
/// </summary>
internal sealed class LicenseStep : IBuildStep
{
    public const string Group = "common_serial_license";
    public const string AssetName = "license";

    private const string Mit = "MIT License";
    private const string Zlib = "zlib License";
    private const string PublicDomain = "Public Domain (or MIT, at your choice)";

    // The packages and native libraries of the shipped program, with the licence each is under.
    private static readonly (string Name, string Holder, string Licence)[] Shipped =
    {
        (".NET Runtime", "Copyright (c) .NET Foundation and Contributors", Mit),
        ("Raylib-cs", "Copyright (c) the Raylib-cs contributors", Zlib),
        ("raylib", "Copyright (c) Ramon Santamaria and the raylib contributors", Zlib),
        ("BouncyCastle.Cryptography", "Copyright (c) The Legion of the Bouncy Castle Inc. (https://www.bouncycastle.org)", Mit),
        ("StbTrueTypeSharp", "Roman Shapiro, after stb_truetype by Sean Barrett", PublicDomain),
        ("StbImageSharp", "Roman Shapiro, after stb_image by Sean Barrett", PublicDomain),
        ("StbImageWriteSharp", "Roman Shapiro, after stb_image_write by Sean Barrett", PublicDomain),
    };

    private static readonly Dictionary<string, string[]> Texts = new()
    {
        [Mit] = new[]
        {
            "Permission is hereby granted, free of charge, to any person obtaining a copy of this software and associated",
            "documentation files (the \"Software\"), to deal in the Software without restriction, including without limitation",
            "the rights to use, copy, modify, merge, publish, distribute, sublicense, and/or sell copies of the Software, and",
            "to permit persons to whom the Software is furnished to do so, subject to the following conditions:",
            string.Empty,
            "The above copyright notice and this permission notice shall be included in all copies or substantial portions",
            "of the Software.",
            string.Empty,
            "THE SOFTWARE IS PROVIDED \"AS IS\", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR IMPLIED, INCLUDING BUT NOT LIMITED TO",
            "THE WARRANTIES OF MERCHANTABILITY, FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE",
            "AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER LIABILITY, WHETHER IN AN ACTION OF",
            "CONTRACT, TORT OR OTHERWISE, ARISING FROM, OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER",
            "DEALINGS IN THE SOFTWARE.",
        },
        [Zlib] = new[]
        {
            "This software is provided 'as-is', without any express or implied warranty. In no event will the authors be",
            "held liable for any damages arising from the use of this software.",
            string.Empty,
            "Permission is granted to anyone to use this software for any purpose, including commercial applications, and",
            "to alter it and redistribute it freely, subject to the following restrictions:",
            string.Empty,
            "1. The origin of this software must not be misrepresented; you must not claim that you wrote the original",
            "   software. If you use this software in a product, an acknowledgment in the product documentation would be",
            "   appreciated but is not required.",
            "2. Altered source versions must be plainly marked as such, and must not be misrepresented as being the",
            "   original software.",
            "3. This notice may not be removed or altered from any source distribution.",
        },
        [PublicDomain] = new[]
        {
            "This is free and unencumbered software released into the public domain. Anyone is free to copy, modify,",
            "publish, use, compile, sell, or distribute this software, either in source code form or as a compiled binary,",
            "for any purpose, commercial or non-commercial, and by any means. Where that dedication is not recognised, the",
            "software is offered under the MIT License above.",
        },
    };

    public string Name => "licence notices";

    /// <summary>The wide font's licence, kept beside its glyphs in content/fonts.</summary>
    public const string FontLicencePath = "fonts/OFL.txt";

    public void Run(BuildContext context)
    {
        var address = Group + "/" + AssetName + ".txt";
        var fontLicence = Path.Combine(context.ContentRoot, FontLicencePath);
        if (!File.Exists(fontLicence))
        {
            throw new BuildException("content/" + FontLicencePath + ", the wide font's licence, is missing.");
        }
        context.AddOutput(address, Encoding.UTF8.GetBytes(Text(File.ReadAllText(fontLicence))));
        context.AddEntry(Group, AssetName, address);
    }

    /// <summary>The notices: the game's own art, sound and fonts first, then each library and each licence's text.</summary>
    public static string Text(string fontLicence)
    {
        var lines = new List<string>
        {
            "Tevik uses the following software.",
            "Its pictures, sounds, music and fonts are made by the game's own tools; the glyphs of its wide pixel font",
            "(Japanese, Korean, Chinese and Thai) are taken from GNU Unifont.",
            string.Empty,
        };
        foreach (var (name, holder, licence) in Shipped)
        {
            lines.Add(name);
            lines.Add(holder);
            lines.Add(licence);
            lines.Add(string.Empty);
        }
        foreach (var licence in new[] { Mit, Zlib, PublicDomain })
        {
            lines.Add("---- " + licence + " ----");
            lines.AddRange(Texts[licence]);
            lines.Add(string.Empty);
        }
        lines.Add("GNU Unifont (glyphs of the wide pixel font)");
        lines.Add("---- SIL Open Font License 1.1 ----");
        lines.AddRange(fontLicence.TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')));
        return string.Join("\r\n", Reflow(lines));
    }

    /// <summary>The longest line the licence window shows whole at its type size.</summary>
    public const int LineLength = 84;

    // A line of the sources this long or longer was broken where their own width ran out: it runs on into the next.
    private const int SourceWrap = 100;

    /// <summary>
    /// The lines rewrapped to at most <see cref="LineLength"/> characters: a line the sources broke at their width
    /// is joined with the lines that carry it on, then broken again between words; a continued line keeps the
    /// indent the sources gave it. Empty lines, headings and short lines stay as they are.
    /// </summary>
    public static List<string> Reflow(IReadOnlyList<string> lines)
    {
        var result = new List<string>();
        for (var i = 0; i < lines.Count; i++)
        {
            var paragraph = lines[i].TrimEnd();
            var indent = string.Empty;
            while (lines[i].Length >= SourceWrap && i + 1 < lines.Count && lines[i + 1].Trim().Length > 0)
            {
                i++;
                if (indent.Length == 0)
                {
                    indent = lines[i][..(lines[i].Length - lines[i].TrimStart().Length)];
                }
                paragraph += " " + lines[i].Trim();
            }
            Wrap(paragraph, indent, result);
        }
        return result;
    }

    private static void Wrap(string paragraph, string indent, List<string> into)
    {
        while (paragraph.Length > LineLength)
        {
            // The last space that leaves the line short enough, past the line's own indent; a word longer than a
            // line stays whole.
            var lead = paragraph.Length - paragraph.TrimStart().Length;
            var cut = paragraph.LastIndexOf(' ', LineLength);
            if (cut <= lead)
            {
                cut = paragraph.IndexOf(' ', LineLength);
                if (cut < 0)
                {
                    break;
                }
            }
            into.Add(paragraph[..cut]);
            paragraph = indent + paragraph[(cut + 1)..].TrimStart();
        }
        into.Add(paragraph);
    }
}
