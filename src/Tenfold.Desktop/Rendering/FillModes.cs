using Raylib_cs;

namespace Tenfold.Desktop.Rendering;

/// <summary>
/// How the renderer fills what it draws. Rectangles are drawn with a fragment program that writes the
/// vertex colour (raylib's own samples its one-pixel white texture for every pixel, which a software driver
/// pays for in full), and with blending off when their colour is opaque (an opaque colour replaces what is
/// under it whatever the blend, and unblended the driver need not read those pixels first). Sprites and
/// glyphs are drawn with raylib's own program, blended. The picture is the same pixel for pixel; switching
/// flushes raylib's batch, so the mode changes only where the kind of drawing does.
/// </summary>
internal sealed class FillModes : IDisposable
{
    private Shader plain;
    private bool hasPlain;
    private bool plainOn;
    private bool blendOn = true;

    /// <summary>Loads the plain colour program for the GL version in use; without it rectangles use raylib's own.</summary>
    public FillModes()
    {
        string? code = PlainProgram(Rlgl.GetVersion());
        if (code is null)
        {
            Why = $"raylib's program (no plain one for {Rlgl.GetVersion()})";
            return;
        }

        plain = Raylib.LoadShaderFromMemory(null, code);
        hasPlain = plain.Id != 0 && plain.Id != Rlgl.GetShaderIdDefault();
        Why = hasPlain ? "a plain colour program" : "raylib's program (the plain one did not compile)";
    }

    /// <summary>What rectangles are filled with, for the log.</summary>
    public string Why { get; }

    /// <summary>The fragment program that writes the colour it is given, for raylib's own vertex program.</summary>
    public static string? PlainProgram(GlVersion version) => version switch
    {
        GlVersion.OpenGl33 or GlVersion.OpenGl43 =>
            "#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nout vec4 finalColor;\nvoid main() { finalColor = fragColor; }\n",
        GlVersion.OpenGl21 =>
            "#version 120\nvarying vec2 fragTexCoord;\nvarying vec4 fragColor;\nvoid main() { gl_FragColor = fragColor; }\n",
        GlVersion.OpenGlEs20 =>
            "#version 100\nprecision mediump float;\nvarying vec2 fragTexCoord;\nvarying vec4 fragColor;\nvoid main() { gl_FragColor = fragColor; }\n",
        _ => null,
    };

    /// <summary>Before a rectangle of this alpha.</summary>
    public void Rectangle(bool opaque) => Set(plain: hasPlain, blend: !opaque);

    /// <summary>Before a sprite or a glyph.</summary>
    public void Textured() => Set(plain: false, blend: true);

    /// <summary>Back to raylib's own program, blended: after a region.</summary>
    public void Reset() => Set(plain: false, blend: true);

    private void Set(bool plain, bool blend)
    {
        if (plain == plainOn && blend == blendOn)
        {
            return;
        }

        // raylib draws what it has batched before it switches programs, but not before blending changes.
        Rlgl.DrawRenderBatchActive();
        if (blend != blendOn)
        {
            if (blend)
            {
                Rlgl.EnableColorBlend();
            }
            else
            {
                Rlgl.DisableColorBlend();
            }

            blendOn = blend;
        }

        if (plain != plainOn)
        {
            if (plain)
            {
                Raylib.BeginShaderMode(this.plain);
            }
            else
            {
                Raylib.EndShaderMode();
            }

            plainOn = plain;
        }
    }

    public void Dispose()
    {
        Reset();
        if (hasPlain)
        {
            Raylib.UnloadShader(plain);
            hasPlain = false;
        }
    }
}
