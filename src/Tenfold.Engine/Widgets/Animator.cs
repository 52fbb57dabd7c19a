namespace Tenfold.Engine.Widgets;

/// <summary>
/// Plays named clips on its node (see <see cref="AnimationClip"/> for pulse, shake and the others). Only
/// one state plays at a time. <see cref="Play(string)"/> for the state that is already current changes
/// nothing, so it can be called every frame; a clip that played once stays at its end until another
/// state is played or <see cref="Stop"/> is called. Disabling the node stops it and clears the pose. While
/// the engine reduces motion, each clip plays its calm form, or holds the node still for its length.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<AnimationClip> clips = new();
    private AnimationClip? current;
    private float time;

    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>Playback speed; 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    public string? CurrentState => current?.Name;

    /// <summary>True while the current state runs (a looping one until stopped).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Time in the current state as a fraction of its length (beyond 1 for loops played more than once).</summary>
    public float NormalizedTime => current is null ? 0f : time / current.Length;

    /// <summary>Adds a clip; the first one added is the default state.</summary>
    public Animator Add(AnimationClip clip)
    {
        clips.Add(clip ?? throw new ArgumentNullException(nameof(clip)));
        return this;
    }

    /// <summary>Plays the default state (the first clip).</summary>
    public void Play()
    {
        if (clips.Count > 0)
        {
            Play(clips[0].Name);
        }
    }

    public void Play(string state)
    {
        if (current is not null && current.Name == state)
        {
            return;
        }

        Restart(state);
    }

    /// <summary>Plays a state from its start, even if it is the current one (a shake on every event).</summary>
    public void Restart(string state)
    {
        var clip = clips.Find(c => c.Name == state);
        if (clip is null)
        {
            Node.Engine?.Services.Log.Warning($"Animator on \"{Node.Path}\" has no state \"{state}\".");
            return;
        }

        current = clip;
        time = 0;
        IsPlaying = true;
        if (IsEnabled)
        {
            clip.Sample(0, ReduceMotion).ApplyTo(Node);
        }
    }

    public void Stop()
    {
        current = null;
        IsPlaying = false;
        time = 0;
        AnimationPose.Identity.ApplyTo(Node);
    }

    protected internal override void Update()
    {
        if (current is null || !IsPlaying)
        {
            return;
        }

        time += Time.DeltaTime * (current.Loop ? FlashLimit.LoopSpeed(Speed, current.Length) : Speed);
        float t = time;
        if (current.Loop)
        {
            t %= current.Length;
        }
        else if (time >= current.Length)
        {
            t = current.Length;
            IsPlaying = false;
        }

        current.Sample(t, ReduceMotion).ApplyTo(Node);
    }

    private bool ReduceMotion => Node.Engine?.ReduceMotion == true;

    protected internal override void OnDisable() => Stop();
}
