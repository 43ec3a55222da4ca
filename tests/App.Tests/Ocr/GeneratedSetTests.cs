/*
 * Draws small sets of synthetic screenshots into temporary folders and checks the generator
 * itself, without scanning a board. One test draws seed 7 twice, compares names, boards, racks and
 * file bytes, then checks that the set covers the variants and that each decoded file matches its
 * recorded degradation. The other checks that the font lookup throws for an unknown family.
 */
using ScreenTool = SyntheticScreens;

namespace App.Tests.Ocr;

public sealed class GeneratedSetTests
{
    [Fact]
    public void The_same_seed_draws_the_same_set_and_every_variant_is_in_it()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        var a = ScreenTool.GeneratedSet.Generate(first.Path, 30, 7);
        var b = ScreenTool.GeneratedSet.Generate(second.Path, 30, 7);
        Assert.Equal(a.Select(s => (s.Name, s.Board, s.Rack)), b.Select(s => (s.Name, s.Board, s.Rack)));
        Assert.All(a.Zip(b), p => Assert.Equal(File.ReadAllBytes(p.First.Path), File.ReadAllBytes(p.Second.Path)));
        // Seed 8 is written into the second folder, so this must stay after the byte comparison
        // that reads b's files there.
        Assert.NotEqual(a.Select(s => s.Board), ScreenTool.GeneratedSet.Generate(second.Path, 30, 8).Select(s => s.Board));

        Assert.Equal(ScreenTool.GeneratedSet.Fonts.Order(), a.Select(s => s.Font).Distinct().Order());
        Assert.Equal(ScreenTool.GeneratedSet.Sizes.Order(), a.Select(s => (s.Width, s.Height)).Distinct().Order());
        Assert.Contains(a, s => s.Reduced);
        Assert.Contains(a, s => s.Tablet);
        foreach (var s in a)
        {
            using var texture = new DisposableTexture(Tilequarry.Engine.Imaging.ImageCodec.DecodeFile(s.Path));
            var d = s.Degradation;
            Assert.Equal(d.JpegQuality > 0 ? ".jpg" : ".png", Path.GetExtension(s.Path));
            // Quality 0 stands for PNG and gets the lower bound 0; any other value must lie in 70
            // to 90, so 45 would fail.
            Assert.InRange(d.JpegQuality, d.JpegQuality == 0 ? 0 : 70, 90);
            Assert.True(d.BlurScale == 0 || d.BlurScale is >= 0.5 and <= 0.75);
            var longSide = Math.Max(texture.Texture.Width, texture.Texture.Height);
            // Width and Height record the screen before shrinking, so they predict the decoded
            // file only when LongSide is 0.
            Assert.Equal(d.LongSide > 0 ? 1600 : Math.Max(s.Width, s.Height), longSide);
        }
        Assert.Contains(a, s => s.Degradation.LongSide == 1600 && s.Degradation.JpegQuality > 0);
        Assert.Contains(a, s => s.Degradation.BlurScale > 0 && s.Degradation.JpegQuality == 0);
        Assert.Contains(a, s => s.Degradation == ScreenTool.Degradation.None);
    }

    [Fact]
    public void A_font_family_that_is_not_installed_is_refused_rather_than_substituted()
    {
        var e = Assert.Throws<ScreenTool.FontNotInstalledException>(() => ScreenTool.ScreenVariants.BoldFamily("No Such Family Sans"));
        Assert.Contains("No Such Family Sans", e.Message, StringComparison.Ordinal);
        // Needs Roboto installed on the machine that runs the test. The family name and weight are
        // read from the returned typeface, so a substitute or a lighter cut fails.
        using var roboto = ScreenTool.ScreenVariants.BoldFamily("Roboto");
        Assert.Equal("Roboto", roboto.FamilyName);
        Assert.True(roboto.FontStyle.Weight >= (int)SkiaSharp.SKFontStyleWeight.Bold);
    }
}
