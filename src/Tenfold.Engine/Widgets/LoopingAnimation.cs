namespace Tenfold.Engine.Widgets;

/// <summary>
/// One clip played in a loop for as long as the node is active, at a playback speed that the game may
/// change while it runs (a progress bar that pulses faster the faster its business cycles). While the engine
/// reduces motion the clip plays its calm form, or the node holds still.
/// </summary>
public sealed class LoopingAnimation : Component
{
    private float phase;

    /// <summary>The looping clip; its name is the animation's name.</summary>
    public AnimationClip? Clip { get; set; }

    public string? Name => Clip?.Name;

    /// <summary>Playback speed; 1 is normal, 2 twice as fast; never so fast that the loop comes round more than three times a second.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether the clip plays; stopping it puts the node back as it was without the clip.</summary>
    public bool Playing
    {
        get => playing;
        set
        {
            if (playing && !value && Node is not null)
            {
                phase = 0;
                AnimationPose.Identity.ApplyTo(Node);
            }

            playing = value;
        }
    }

    private bool playing = true;

    /// <summary>Position in the loop, 0 to 1.</summary>
    public float NormalizedTime => phase;

    protected internal override void Update()
    {
        if (Clip is null || !playing)
        {
            return;
        }

        phase += Time.DeltaTime * FlashLimit.LoopSpeed(Speed, Clip.Length) / Clip.Length;
        phase -= MathF.Floor(phase);
        Clip.Sample(phase * Clip.Length, Node.Engine?.ReduceMotion == true).ApplyTo(Node);
    }

    protected internal override void OnDisable()
    {
        phase = 0;
        AnimationPose.Identity.ApplyTo(Node);
    }
}
