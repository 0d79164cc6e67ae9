using System.Numerics;
using Quillbay.Desktop.Rendering;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Desktop.Tests.Rendering;

public class MotionBlurTests
{
    // A camera looking down +z, the way it flies; what moved it in the last frame decides the smear.
    [Theory]
    [InlineData(0f, 0f, -0.6f, 0.05f)]   // 0.6 m forward (36 m/s): the longest smear
    [InlineData(0f, 0f, -0.24f, 0.02f)]  // slower, shorter
    [InlineData(0f, 0f, 0.5f, 0f)]       // backwards: none
    [InlineData(0.5f, 0f, 0f, 0f)]       // sideways only: none
    [InlineData(0f, 0f, -20f, 0f)]       // put somewhere else (a jump): none
    [InlineData(0f, 0f, 0f, 0f)]         // standing: none
    public void The_smear_follows_the_cameras_flight_forward_and_never_a_jump(float dx, float dy, float dz, float strength)
    {
        var engine = new Engine(seed: 1);
        var camera = new SceneObject(engine, "Camera").AddComponent<CameraView>();
        camera.Owner.Position = new Vector3(0f, 5f, 100f);
        var smear = MotionBlur.Smear(camera.Owner.Position + new Vector3(dx, dy, dz), camera, 1280, 720);
        Assert.Equal(strength, smear.Strength, 3);
        if (strength > 0f) Assert.Equal(new Vector2(0.5f), smear.Focus);
        Assert.Equal(0f, MotionBlur.Smear(null, camera, 1280, 720).Strength);
    }
}

public class LongestSmearTests
{
    // The smear pass's length at one point of the picture (0…1 across and down), in its pixels.
    private static float SmearAt(Vector2 p, Vector2 focus, float strength, int w, int h)
    {
        var d = p - focus;
        // The sharp middle reaches twice as far below the focus as above it.
        float t = Math.Clamp((new Vector2(d.X, d.Y > 0f ? d.Y / 2f : d.Y).Length() - 0.12f) / 0.28f, 0f, 1f);
        return (d * (t * t * (3f - 2f * t) * strength) * new Vector2(w, h)).Length();
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.5f, 0.62f)]   // the usual: a little below the middle
    [InlineData(0.1f, 0.9f)]
    [InlineData(0.9f, 0.2f)]
    [InlineData(-0.6f, 1.7f)]   // a point of travel off the picture
    public void No_point_of_the_picture_smears_longer_than_the_longest_and_one_comes_close(float fx, float fy)
    {
        var focus = new Vector2(fx, fy);
        const int w = 1024, h = 576;
        float longest = MotionBlur.LongestSmear(focus, 0.03f, w, h);
        float most = 0f;
        for (int i = 0; i <= 64; i++)
            for (int j = 0; j <= 64; j++)
                most = MathF.Max(most, SmearAt(new Vector2(i / 64f, j / 64f), focus, 0.03f, w, h));
        Assert.InRange(most, longest * 0.999f, longest * 1.001f);
        Assert.True(longest > MotionBlur.VisibleSmear);
        Assert.True(MotionBlur.LongestSmear(focus, 0.0003f, w, h) < MotionBlur.VisibleSmear);
    }
}

public class ShortSmearSpanTests
{
    // Where the window shows the smear alone, the sharp view must not show through anywhere: every point
    // of a band whose smear is shorter than the length lies inside the span, and its edges are where the
    // smear reaches the length.
    [Theory]
    [InlineData(0.5f, 0.3f, 0.05f)]    // the chase view at full speed
    [InlineData(0.5f, 0.62f, 0.03f)]
    [InlineData(0.15f, 0.8f, 0.05f)]
    [InlineData(1.4f, -0.3f, 0.05f)]   // a point of travel off the picture
    [InlineData(0.5f, 0.5f, 0.004f)]   // slow: short all over
    public void Every_point_of_a_band_with_a_shorter_smear_lies_in_its_span(float fx, float fy, float strength)
    {
        var focus = new Vector2(fx, fy);
        const int w = 1024, h = 576, bands = 8;
        const float length = 4.5f;
        for (int b = 0; b < bands; b++)
        {
            float top = (float)b / bands, bottom = (b + 1f) / bands;
            var span = MotionBlur.ShortSmearSpan(focus, strength, w, h, top, bottom, length);
            for (int j = 0; j <= 16; j++)
                for (int i = 0; i <= 128; i++)
                {
                    var p = new Vector2(i / 128f, top + (bottom - top) * j / 16f);
                    if (MotionBlur.SmearAt(p, focus, strength, w, h) >= length) continue;
                    Assert.True(span is var (l, r) && p.X >= l - 1e-4f && p.X <= r + 1e-4f, $"{p} smears less than {length} px outside the band's span {span}");
                }
            if (span is var (left, right))
            {
                float row = Math.Clamp(fy, top, bottom);
                if (left > 0f) Assert.InRange(MotionBlur.SmearAt(new Vector2(left, row), focus, strength, w, h), length, length + 0.01f);
                if (right < 1f) Assert.InRange(MotionBlur.SmearAt(new Vector2(right, row), focus, strength, w, h), length, length + 0.01f);
            }
        }
        if (strength < 0.01f) Assert.Equal((0f, 1f), MotionBlur.ShortSmearSpan(focus, strength, w, h, 0f, 1f, length));
        else Assert.Null(MotionBlur.ShortSmearSpan(new Vector2(0.5f, 0.3f), strength, w, h, 0.95f, 1f, length));
    }
}
