namespace Tenfold.Engine.Widgets;

/// <summary>
/// A rectangle of colour, or a sprite tinted by the colour. <see cref="FillAmount"/> shows only the left
/// part (bars); <see cref="PreserveAspect"/> fits the sprite into the rectangle without stretching it.
/// Images take the pointer by default, so a full-screen image behind a dialog is its modal backdrop.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Image() => RaycastTarget = true;

    public Sprite? Sprite { get; set; }

    /// <summary>0 to 1: the share of the width shown, from the left.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in design units of a plain rectangle (without sprite).</summary>
    public float CornerRadius { get; set; }

    internal override void Emit(DrawList list, float opacity)
    {
        if (fillAmount <= 0f)
        {
            return;
        }

        var color = DrawnColor(opacity);
        if (color.A <= 0f)
        {
            return;
        }

        var rt = Rect;
        var r = rt.UnrotatedWorldRect;
        if (PreserveAspect && Sprite is not null && r.Height > 0 && r.Width > 0)
        {
            float aspect = Sprite.Aspect;
            float w = r.Width, h = r.Height;
            if (w / h > aspect)
            {
                w = h * aspect;
            }
            else
            {
                h = w / aspect;
            }

            r = new RectF(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
        }

        ref var c = ref list.Add(Sprite is null ? DrawKind.Rect : DrawKind.Sprite);
        c.Bounds = fillAmount < 1f ? r with { Width = r.Width * fillAmount } : r;
        c.Source = new RectF(0, 0, fillAmount, 1);
        c.Pivot = rt.WorldPosition;
        c.Rotation = rt.WorldRotationDegrees;
        c.Color = color;
        c.Sprite = Sprite;
        c.CornerRadius = CornerRadius * MathF.Min(MathF.Abs(rt.LossyScale.X), MathF.Abs(rt.LossyScale.Y));
        c.Opacity = opacity;
        c.Node = Node;
    }
}
