/*
 * Builds each template that the scene registry lists and measures its labels with their real
 * fonts, once the game's preload has finished. Labels that are too low are gathered over all
 * templates, so one failure names them all.
 */
using System.Collections.Generic;
using System.Linq;
using Host;
using Host.UI;
using Vesk.Scene;
using Xunit;

namespace Game.Tests.UI;

/// <summary>The code-built templates over the game's own fonts.</summary>
public class TemplateLabelTests
{
    // A one-line box lower than a line of its own size shows nothing at all: the line is cut off whole.
    [Fact]
    public void Every_label_of_every_template_holds_one_line_of_its_size()
    {
        using var run = new Game.Tests.App.GameRun();
        var host = run.Host;
        Assert.True(host.RunUntil(SceneTitle.PreloadIsFinished, 2_000_000));
        // The closing ToList sends every request now; left lazy, they would not be made before the
        // frame below.
        var requests = SceneRegistry.TemplateAddresses.ToList().Select(address => host.Runtime.Assets.Request(address, AssetKind.Template)).ToList();
        host.RunFrame();
        var tooLow = new List<string>();
        foreach (var request in requests)
        {
            if (request.asset is not TemplateAsset template)
            {
                continue;
            }
            var root = template.Build();
            foreach (var label in root.GetComponentsInChildren<Label>(true))
            {
                // Only a label that truncates and keeps its font size can lose its line, so the
                // others are passed over.
                if (label.verticalOverflow != Host.Fonts.VerticalWrapMode.Truncate || label.resizeTextForBestFit)
                {
                    continue;
                }
                var box = ((RectTransform)label.transform).rect.height;
                var line = label.font.LineHeight(label.fontSize) * label.lineSpacing;
                // A box without height is not judged, and 0.01 absorbs float rounding.
                if (box > 0 && line > box + 0.01f)
                {
                    tooLow.Add($"{request.address}: {label.gameObject.name} (size {label.fontSize}) is {box} high, a line needs {line:0.0}");
                }
            }
            SceneObject.Destroy(root);
            host.Runtime.Assets.Release(request.address, AssetKind.Template);
        }
        Assert.True(tooLow.Count == 0, string.Join("\n", tooLow));
    }
}
