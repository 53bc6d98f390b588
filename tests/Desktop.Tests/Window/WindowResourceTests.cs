/*
 * Checks shader loading, font atlases, text measuring, the platform's services and sound mixing
 * against a real open window. The tests share the fixture's host and its world, so those that add
 * objects destroy them in a finally block. Many build a FontLibrary of their own to start without
 * atlases made elsewhere; they still depend on the open window, because Raylib needs its graphics
 * context to create textures. Text tests compare three views of the same string: the atlas picked,
 * the width the painter draws and the width the engine's metrics predict.
 */
using Engine.Audio;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.UI;
using Engine.UI;

namespace Desktop.Tests.Window;

/// <summary>The window's own resources: our shader (never Raylib's default in disguise), the font and the sound output.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowResourceTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    private readonly DesktopHost host = window.Host;
    private readonly string dataDirectory = window.DataDirectory;

    [Fact]
    public void The_scene_shader_compiles_and_a_broken_one_fails_loudly()
    {
        Assert.True(host.SceneShaderLoaded);

        // GLSL has no vec5, so this must fail to compile. Should the searched text vanish from the
        // shader, Replace would return the source unchanged, nothing would throw and the test
        // would fail rather than pass by accident.
        string brokenFragment = LitShaderSource.Fragment.Replace("finalColor = vec4(", "finalColor = vec5(", StringComparison.Ordinal);
        Assert.Throws<ShaderLoadException>(() => LitShader.Load(LitShaderSource.Vertex, brokenFragment));

        // A constant in place of the uniform still compiles, which leaves the loader to notice
        // that the uniform is absent and to name it in the message.
        string withoutFog = LitShaderSource.Fragment.Replace("uniform vec2 fogRange;", "const vec2 fogRange = vec2(1.0, 2.0);", StringComparison.Ordinal);
        ShaderLoadException missing = Assert.Throws<ShaderLoadException>(() => LitShader.Load(LitShaderSource.Vertex, withoutFog));
        Assert.Contains("fogRange", missing.Message);
    }

    [Fact]
    public void The_font_sizes_and_pictures_of_hidden_views_are_made_ahead_of_their_first_showing()
    {
        Engine.Core.World world = host.World;
        Engine.Core.GameObject canvasObject = world.CreateObject<RectTransform>("Prepared Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        var view = (RectTransform)world.CreateObject<RectTransform>("Hidden View", canvasObject.Transform).Transform;
        view.SizeDelta = new System.Numerics.Vector2(400f, 200f);
        Text label = view.GameObject.AddComponent<Text>();
        label.Value = "CONTINUE?";
        label.FontSize = 90;
        var pictureRect = (RectTransform)world.CreateObject<RectTransform>("Hidden Picture", view).Transform;
        Image picture = pictureRect.GameObject.AddComponent<Image>();
        picture.Sprite = Engine.UI.Kit.SpritePainter.Disc("Prepared Disc", 32);
        // Hiding the view also hides the picture, its child, so neither would be drawn in an
        // ordinary frame.
        view.GameObject.SetActive(false);
        try
        {
            using var fonts = new FontLibrary(FontLibrary.DefaultPath);
            using var textures = new TextureCache(new Engine.Platform.MemoryLog());
            using var ui = new UiRenderer(new TextPainter(fonts), textures, new Engine.Platform.MemoryLog());
            // Atlases go by real pixels, so the label's resolved size is multiplied by the canvas
            // scale.
            float restPixels = label.ResolvedFontSize * canvas.ScaleFactor;
            // The caches are new and must not hold the size or the texture yet, otherwise the
            // checks after PrepareViews would prove nothing.
            Assert.False(fonts.HasAtlasFor(restPixels));
            Assert.False(textures.Holds(picture.Sprite.Texture));

            // The label's font size and the picture make two; the count is a minimum because the
            // call covers the whole shared world, not just this canvas.
            Assert.True(ui.PrepareViews(world) >= 2);

            Assert.True(fonts.HasAtlasFor(restPixels), $"the {restPixels} px text's atlas is not ready");
            Assert.True(textures.Holds(picture.Sprite.Texture));
        }
        finally
        {
            world.Destroy(canvasObject);
        }
    }

    [Fact]
    public void The_desktop_facilities_are_the_real_ones_in_the_world_platform()
    {
        Engine.Platform.HostPlatform platform = host.World.Platform;

        Assert.Equal(Engine.Platform.PlatformKind.Desktop, platform.Kind);
        Assert.IsType<Engine.Desktop.Platform.DesktopUrlOpener>(platform.UrlOpener);
        Assert.IsType<Engine.Desktop.Platform.DesktopClipboard>(platform.Clipboard);
        Assert.IsType<Engine.Desktop.Platform.DesktopFileOpener>(platform.FileOpener);
        Assert.IsType<Engine.Desktop.Platform.XdgUserFolders>(platform.UserFolders);
        // A file that does not exist is answered with false, not with an exception.
        Assert.False(platform.FileOpener.Open(Path.Combine(dataDirectory, "no-such-file.png")));
    }

    [Fact]
    public void A_hidden_text_asked_for_ahead_has_its_font_size_rasterised_in_the_next_frame()
    {
        Engine.Core.World world = host.World;
        // Past the start, whose last frame makes every view's font sizes ready by itself.
        for (int frame = 0; frame < LeftoverCollector.FramesAfterStart; frame++)
        {
            host.Step(1f / 60f);
        }

        Engine.Core.GameObject canvasObject = world.CreateObject<RectTransform>("Prepared canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        Engine.Core.GameObject screen = world.CreateObject<RectTransform>("Hidden screen", canvasObject.Transform);
        // A face of its own, so no other test has drawn from its atlases.
        var face = new Engine.UI.Font("Prepared face", FontLibrary.DefaultPath);
        Text heading = world.CreateObject<RectTransform>("Heading", screen.Transform).AddComponent<Text>(t =>
        {
            t.Font = face;
            t.FontSize = 90;
            t.Value = "GAME OVER";
        });
        screen.SetActive(false);
        try
        {
            // An ordinary frame with the heading hidden comes first, to show that drawing alone
            // does not make its atlas.
            host.Step(1f / 60f);
            FontLibrary library = host.UiFonts!.For(face).Fonts;
            float pixelSize = heading.ResolvedFontSize * canvas.ScaleFactor;
            Assert.False(library.HasAtlasFor(pixelSize), "a hidden text is drawn from nothing unless asked");

            // This only places the request; the atlas is checked after the next step, which
            // carries it out.
            world.Ui.PrepareTexts(screen);
            host.Step(1f / 60f);

            Assert.True(library.HasAtlasFor(pixelSize));
        }
        finally
        {
            world.Destroy(canvasObject);
            host.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Sizes are rounded up to the next atlas size: 30 takes 32, while 12 and 64 match exactly.
    /// Below the smallest, 9 takes 12; above the largest, 300 stays at 128 and is drawn enlarged.
    /// </summary>
    [Theory]
    [InlineData(9f, 12)]
    [InlineData(12f, 12)]
    [InlineData(30f, 32)]
    [InlineData(64f, 64)]
    [InlineData(300f, 128)]
    public void Text_is_drawn_from_an_atlas_at_least_as_large_as_asked_up_to_the_largest(float pixelSize, int atlasSize)
    {
        using var fonts = new FontLibrary(FontLibrary.DefaultPath);

        Assert.Equal(atlasSize, fonts.AtlasSizeFor(pixelSize));
    }

    /// <summary>
    /// The columns are the size at rest, the size shown and the atlas expected. In the third row
    /// three times 20 is 60, which rounds up to the 64 atlas instead of the 80 that 74 would take.
    /// In the last row 12 shown at 40 takes the 32 atlas, enlarged 1.25 times, where the 12 atlas
    /// would be enlarged more than three times.
    /// </summary>
    [Theory]
    [InlineData(74f, 74f, 80)]  // at rest: the rung of its own size
    [InlineData(74f, 30f, 80)]  // popping in from 0.4: still the rest size's atlas, scaled down
    [InlineData(74f, 20f, 64)]  // from below a third: no more than three times the size shown
    [InlineData(48f, 58f, 48)]  // a pulse a fifth larger: the rest size's atlas, scaled up
    [InlineData(48f, 96f, 80)]  // twice as large: a larger atlas, so it does not blur
    [InlineData(12f, 40f, 32)]
    public void Scaled_text_keeps_the_atlas_of_its_size_at_rest_within_bounds(float restPixelSize, float pixelSize, int atlasSize)
    {
        using var fonts = new FontLibrary(FontLibrary.DefaultPath);

        // Two steps: the block painter turns both sizes into the one to ask for, then the library
        // rounds that up to an atlas it makes.
        Assert.Equal(atlasSize, fonts.AtlasSizeFor(TextBlockPainter.AtlasSizeFor(restPixelSize, pixelSize)));
    }

    [Fact]
    public void Text_drawn_from_a_larger_atlas_measures_at_the_size_shown()
    {
        using var fonts = new FontLibrary(FontLibrary.DefaultPath);
        var painter = new TextPainter(fonts);

        System.Numerics.Vector2 own = painter.Measure("BRISKLANE", 30f);
        // The third argument only chooses the atlas: 74 leads to the 80 pixel one, while the
        // result must still be for 30 pixels. The height has to agree to one decimal, the width
        // within five percent.
        System.Numerics.Vector2 fromLarger = painter.Measure("BRISKLANE", 30f, 74f);

        Assert.Equal(30f, fromLarger.Y, 1);
        Assert.InRange(fromLarger.X / own.X, 0.95f, 1.05f);
    }

    /// <summary>
    /// Samples from basic Latin, the Latin-1 accents and the Central European letters, plus the
    /// euro sign.
    /// </summary>
    [Theory]
    [InlineData('A')]
    [InlineData('é')]
    [InlineData('ß')]
    [InlineData('ÿ')]
    [InlineData('Ł')]
    [InlineData('ő')]
    [InlineData('ž')]
    [InlineData('€')]
    public void Latin_letters_players_type_have_real_glyphs(char letter)
    {
        using var fonts = new FontLibrary(FontLibrary.DefaultPath);

        Assert.True(fonts.HasGlyph(letter, 24f), $"'{letter}' is missing from the font atlas");
    }

    [Fact]
    public void Text_of_the_screens_draws_from_a_small_atlas_and_other_letters_from_the_full_one()
    {
        using var fonts = new FontLibrary(FontLibrary.DefaultPath);

        // The arrow belongs to the small common set, so this line stays in the small atlas; the
        // single ë below moves its whole string to the full one. The glyph counts tell which atlas
        // was returned.
        Raylib_cs.Font screens = fonts.ForText("Level 12 \u2192", 80f);
        Raylib_cs.Font accented = fonts.ForText("Zoë", 80f);

        Assert.Equal(Engine.Desktop.UI.AtlasGlyphs.Common.Length, screens.GlyphCount);
        Assert.Equal(Engine.UI.FontCodepoints.All.Length, accented.GlyphCount);
        Assert.Equal(80, screens.BaseSize);
        Assert.Equal(80, accented.BaseSize);
        // Raylib's own packer gave this size a 2048 x 1024 atlas of every glyph.
        Assert.True(screens.Texture.Width * screens.Texture.Height <= 512 * 512, $"{screens.Texture.Width}x{screens.Texture.Height}");
        Assert.True(accented.Texture.Width * accented.Texture.Height < 2048 * 1024 / 2, $"{accented.Texture.Width}x{accented.Texture.Height}");
        // The same glyph advances in both, so a line measures the same from either.
        var painter = new TextPainter(fonts);
        // The parts are measured from different atlases and must add up exactly to the whole, so
        // nothing may be added where they join.
        Assert.Equal(painter.Measure("Zo", 80f).X + painter.Measure("\u00EB", 80f).X, painter.Measure("Zo\u00EB", 80f).X);
    }

    [Fact]
    public void Text_measures_grow_with_size_and_length()
    {
        using var fonts = new FontLibrary(FontLibrary.DefaultPath);
        var painter = new TextPainter(fonts);

        System.Numerics.Vector2 small = painter.Measure("Zoë Łódź", 20f);
        System.Numerics.Vector2 large = painter.Measure("Zoë Łódź", 40f);
        System.Numerics.Vector2 longer = painter.Measure("Zoë Łódź Ångström", 20f);

        Assert.InRange(small.X, 40f, 160f);
        Assert.Equal(20f, small.Y, 1);
        // Doubling the size should about double the width; ten percent either way is allowed.
        Assert.InRange(large.X / small.X, 1.8f, 2.2f);
        Assert.True(longer.X > small.X * 1.5f);
    }

    [Fact]
    public void The_engine_s_font_metrics_measure_exactly_what_the_backend_draws()
    {
        using var fonts = new FontLibrary(FontLibrary.DefaultPath);
        var painter = new TextPainter(fonts);
        // The engine measures each character in the face of the font's chain that draws it, as the backend draws it.
        Engine.UI.FontChain metrics = Engine.UI.FontChain.For(FontLibrary.DefaultPath);
        // Includes sizes below the smallest atlas (7), above the largest (250) and fractional
        // ones, where rounding in the two measurers could part ways.
        float[] sizes = [7f, 12f, 13f, 17.5f, 24f, 33.3f, 64f, 100f, 128f, 250f];

        // Every character the atlases carry, alone, at every atlas size and between them.
        foreach (int codepoint in Engine.UI.FontCodepoints.All)
        {
            string single = char.ConvertFromUtf32(codepoint);
            foreach (float size in sizes)
            {
                // Compared with ==, without tolerance: small differences per character would add
                // up over a line and move its layout.
                Assert.True(painter.Measure(single, size).X == metrics.MeasureWidth(single, size), $"U+{codepoint:X4} at {size}");
            }
        }

        // Lines as screens show them, characters the atlases lack, breaks, a NUL and a lone surrogate.
        string[] lines =
        [
            "Level 12", "COINS 1,234", "Zoë Łódź Ångström", "Tap to play \u2192", "a\u00A0b\u00ADc", "中文 and 😀",
            "two\nlines here", "tab\tand NUL\0after", "lone \uD800 half", " ", "WWWWiiii....", "\u2190 \u2192 \u2605 \u2713",
        ];
        foreach (string line in lines)
        {
            foreach (float size in sizes)
            {
                // Whole lines can differ where single characters agree, for instance at line
                // breaks or in how a lone surrogate is decoded.
                Assert.True(painter.Measure(line, size).X == metrics.MeasureWidth(line, size), $"'{line}' at {size}: {painter.Measure(line, size).X} drawn, {metrics.MeasureWidth(line, size)} measured");
            }
        }

        // The world measures with the same metrics, so layout in play is the layout of the tests.
        Assert.Equal(painter.Measure("Best fit", 30f).X, host.World.Ui.TextMeasurer.MeasureWidth("Best fit", null, 30f));
    }

    [Fact]
    public void Characters_of_the_first_atlas_that_a_face_lacks_come_from_the_next_face_of_its_chain()
    {
        // Brisklane's display face has no arrows, star or check mark, though they are in the first atlas;
        // a tab it lacks shows as the next face's replacement mark, measured as it is drawn.
        string face = Path.Combine(AppContext.BaseDirectory, "Fonts", "Fredoka-Bold.ttf");
        using var fonts = new FontLibrary(face);
        var painter = new TextPainter(fonts);
        // Built from the same file as the library, so both sides must choose the same fallback
        // face for each missing character.
        Engine.UI.FontChain metrics = Engine.UI.FontChain.For(face);

        foreach (string text in (string[])["\u2190", "\u2192", "\u2605", "\u2713", "D-pad \u2190", "Tap to play \u2192", "Level 12",
            "\t", "tab\tand NUL\0after", "NUL\0after", "a\u00A0b\u00ADc"])
        {
            foreach (float size in (float[])[12f, 24f, 33.3f, 64f])
            {
                Assert.True(painter.Measure(text, size).X == metrics.MeasureWidth(text, size), $"'{text}' at {size}: {painter.Measure(text, size).X} drawn, {metrics.MeasureWidth(text, size)} measured");
            }
        }

        // The comparisons above would also hold if both sides measured nothing, so the arrow must
        // have a real width.
        Assert.True(painter.Measure("\u2190", 24f).X > 0f);
    }

    [Fact]
    public void A_missing_font_file_is_an_error_not_the_built_in_font()
    {
        // A missing file is refused by the constructor, while unreadable content shows only when
        // an atlas is first needed; that is why the later checks wrap AtlasSizeFor.
        Assert.Throws<FontLoadException>(() => new FontLibrary(Path.Combine(dataDirectory, "NoSuchFont.ttf")));

        string notAFont = Path.Combine(dataDirectory, "Broken.ttf");
        File.WriteAllText(notAFont, "not a font");
        using var broken = new FontLibrary(notAFont);
        Assert.Throws<FontLoadException>(() => broken.AtlasSizeFor(24f));

        // A real font cut short: its table directory points past the end of the file, where
        // Raylib's reader would go on reading whatever memory follows.
        string cutShort = Path.Combine(dataDirectory, "CutShort.ttf");
        // The first 4096 bytes keep the start of the font, so it passes for one until its tables
        // are looked up.
        File.WriteAllBytes(cutShort, File.ReadAllBytes(FontLibrary.DefaultPath).AsSpan(0, 4096).ToArray());
        using var truncated = new FontLibrary(cutShort);
        Assert.Contains("cannot be read", Assert.Throws<FontLoadException>(() => truncated.AtlasSizeFor(24f)).Message);
    }

    [Fact]
    public void Without_a_sound_device_each_frame_mixes_its_share_and_a_capture_hears_it()
    {
        AudioSystem audio = host.World.Audio;
        int rate = audio.OutputSampleRate;
        var tone = new float[rate];
        // One second of a constant level, mono and at the output rate, easily outlasts the three
        // frames of about 0.05 seconds.
        tone.AsSpan().Fill(0.25f);
        Engine.Core.GameObject speaker = host.World.CreateObject("Silent speaker");
        audio.StartCapture();
        try
        {
            speaker.AddComponent<AudioSource>().PlayOneShot(new AudioClip("hum", tone, 1, rate));
            double seconds = 0;
            for (int i = 0; i < 3; i++)
            {
                host.Step(0.05f);
                // Adds up the time the world counted rather than the 0.05 asked for, since the mix
                // is checked against that clock. At a rate of 48000, 0.15 seconds would be 7200
                // samples, give or take one.
                seconds += host.World.Time.UnscaledDeltaTime;
            }

            // The frames' time in samples, give or take the fraction carried between frames.
            Assert.InRange(audio.CapturedFrameCount, (int)(seconds * rate) - 1, (int)(seconds * rate) + 1);
            float loudest = 0f;
            foreach (float sample in audio.CapturedSamples)
            {
                loudest = MathF.Max(loudest, MathF.Abs(sample));
            }

            // The right number of samples could still be all zeros; 0.05 lies well under the
            // tone's 0.25, leaving room for the mixer to lower it.
            Assert.True(loudest > 0.05f, $"the capture is silent (loudest {loudest})");
        }
        finally
        {
            // The audio system belongs to the shared host, so the capture must end here even when
            // an assert fails.
            audio.StopCapture();
            host.World.Destroy(speaker);
        }
    }
}
