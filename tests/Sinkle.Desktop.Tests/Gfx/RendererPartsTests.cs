/*
 * Checks separate parts of the desktop renderer and the sound synth by comparing their return
 * values with numbers worked out by hand, so a failure points at one calculation. The tests keep
 * no fields and can run in any order. One of them boots the game in a test host and reaches it
 * through static managers; the shared collection keeps xUnit from running it in parallel with
 * other classes of that collection.
 */
using System.Numerics;
using Raylib_cs;
using Sinkle.Desktop.Art;
using Sinkle.Desktop.Audio;
using Sinkle.Desktop.Gfx;
using Sinkle.Engine.Hosting;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Ui;
using Sinkle.Game;
using Sinkle.Game.Foundation;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Desktop.Tests;

/// <summary>The renderer's pieces that need no window: canvas fitting, fills, the upload cache, the catalogue, the synth.</summary>
[Collection(InProcess.Name)]
public class RendererPartsTests
{
    /// <summary>
    /// The expected scale is the smaller of w/1080 and h/1920, and the canvas height is h/scale.
    /// For 1920x1080 that is 1080/1920 = 0.5625, so the canvas is 607.5 pixels wide and (1920 -
    /// 607.5)/2 = 656.25 is left on either side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 1920f)]          // 9:16 exactly
    [InlineData(1080, 2400, 1f, 0f, 2400f)]          // taller: full width, a taller canvas
    [InlineData(1920, 1080, 0.5625f, 656.25f, 1920f)] // wider: letterboxed, centred
    [InlineData(1000, 1000, 0.5208333f, 218.75f, 1920f)]
    public void The_canvas_keeps_its_aspect_in_any_window(int w, int h, float scale, float offsetX, float canvasH)
    {
        var (s, offset, canvas) = Renderer2D.Fit(w, h);
        Assert.Equal(scale, s, 4);
        Assert.Equal(offsetX, offset.X, 2);
        Assert.Equal(0f, offset.Y);
        Assert.Equal(1080f, canvas.X);
        Assert.Equal(canvasH, canvas.Y, 1);
        // the canvas' right edge lands on the window's (or on the letterbox bar's) edge
        Assert.Equal(MathF.Min(w, w - 2 * offsetX), 1080f * s, 1);
    }

    /// <summary>
    /// All rows cut the same rectangle, x 10 to 110 and y 20 to 60. A quarter filled from the end
    /// keeps 25 of the 100 units, so it starts at 110 - 25 = 85.
    /// </summary>
    [Theory]
    [InlineData(FillKind.Horizontal, 0.25f, false, 10f, 20f, 25f, 40f)]
    [InlineData(FillKind.Horizontal, 0.25f, true, 85f, 20f, 25f, 40f)]
    [InlineData(FillKind.Vertical, 0.5f, false, 10f, 40f, 100f, 20f)]   // from the bottom
    [InlineData(FillKind.Vertical, 0.5f, true, 10f, 20f, 100f, 20f)]    // from the top
    [InlineData(FillKind.Horizontal, 1.5f, false, 10f, 20f, 100f, 40f)] // clamped
    [InlineData(FillKind.Radial, 0.3f, false, 10f, 20f, 100f, 40f)]     // radial is masked, not cut
    public void A_fill_shows_the_right_part_of_the_rectangle(FillKind kind, float amount, bool fromEnd, float x, float y, float w, float h)
    {
        var part = FillDrawer.ShownPart(new Rectangle(10, 20, 100, 40), new FillMode(kind, amount, fromEnd));
        Assert.Equal((x, y, w, h), (part.X, part.Y, part.Width, part.Height));
    }

    [Fact]
    public void Meshes_upload_once_per_object_and_again_only_when_its_version_changes()
    {
        int built = 0;
        // The upload function is passed in, so a stub that returns an empty upload lets the
        // caching rules run without a graphics context.
        using var cache = new MeshCache(_ => new MeshUpload(default));
        var a = new object();
        var b = new object();
        MeshData Build() { built++; return new MeshData([Vector3.Zero], [Vector3.UnitY], null, []); }

        var first = cache.GetOrUpload(a, 1, Build);
        Assert.Same(first, cache.GetOrUpload(a, 1, Build));
        Assert.Equal(1, built);
        cache.GetOrUpload(b, 1, Build);                      // another object, even with the same data
        var rebuilt = cache.GetOrUpload(a, 2, Build);
        Assert.NotSame(first, rebuilt);
        // Three builds: a at version 1, b, then a at version 2. Only two entries remain because
        // the new version of a takes the place of the old one.
        Assert.Equal((3, 3, 2), (built, cache.Uploads, cache.Count));
        Assert.True(cache.Remove(b));
        Assert.False(cache.Remove(b));
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void Every_sprite_the_game_scene_shows_is_drawn_by_the_catalogue()
    {
        using var t = new TestHost(frameTime: 0.02f);
        FoundationBoot.Start();
        GameBoot.StartInLevel(t.Host);
        Assert.True(t.Host.RunUntil(() => GameReferenceManager.Instance?.gameLevelManager?.IsLevelSpawned == true, 600), "the level was not spawned");
        GameReferenceManager.Instance!.uiManager!.OnPlayButtonClicked();
        t.Host.Step(5);
        // hidden screens (level end, fail cards) count too: they show later in the same scene
        var sprites = SceneObject.FindAllOfType<Sinkle.Engine.Ui.Image>(includeInactive: true).Select(i => i.Sprite)
            .Concat(SceneObject.FindAllOfType<UiParticles>(includeInactive: true).Select(p => p.Sprite))
            .Distinct().ToList();
        // Assert.All passes on an empty list, so this first proves that the scene yielded at least
        // one named sprite.
        Assert.Contains(sprites, n => n.Length > 0);
        Assert.All(sprites, n => Assert.True(SpriteArt.Has(n), $"no drawing for '{n}'"));
    }

    /// <summary>
    /// Seven steps make an octave of 12 semitones, so step 9 is 12 + 4 = 16. Negative steps must
    /// round down to the octave below: step -1 is 11 - 12 = -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    [InlineData(4, 7)]
    [InlineData(7, 12)]
    [InlineData(9, 16)]
    [InlineData(-1, -1)]
    [InlineData(-7, -12)]
    public void Pitches_walk_the_c_major_scale(int step, int semitones) =>
        Assert.Equal(MathF.Pow(2, semitones / 12f), SoundSynth.ScaleStep(step), 4);

    [Fact]
    public void Every_sound_is_made_soft_and_the_music_loops_without_a_click()
    {
        var all = SoundSynth.All();
        foreach (var name in new[] { "collect", "goal", "click", "bomb", "music" }) Assert.True(all.ContainsKey(name), name);
        foreach (var (name, pcm) in all)
        {
            Assert.True(pcm.Length > SoundSynth.SampleRate / 100, $"{name} is {pcm.Length} samples");
            // Widened to int first, because Math.Abs on a short of -32768 throws.
            int peak = pcm.Max(v => Math.Abs((int)v));
            // The peak must lie between 6553 and 24575: loud enough to hear, with headroom below
            // full scale.
            Assert.InRange(peak, short.MaxValue / 5, (int)(short.MaxValue * 0.75));
        }
        var music = all["music"];
        Assert.InRange(music.Length / (float)SoundSynth.SampleRate, 4f, 20f);
        // The jump from the last sample back to the first is at most the sum of their magnitudes,
        // so 600 of 32767 keeps the seam under 2% of full scale.
        Assert.InRange(Math.Abs((int)music[0]) + Math.Abs((int)music[^1]), 0, 600);
    }
}
