/*
 * Turns lifecycle calls into text entries, so that tests can compare the order of calls across
 * several components. Recorders given the same Journal list write into one sequence, told apart by
 * Tag. The optional hooks run right after the entry of their call, so whatever a hook sets off is
 * journaled behind it.
 */
using System.Collections;
using Tenfold.Engine;

namespace Tenfold.Engine.Tests;

/// <summary>Writes every lifecycle call it gets into a shared journal, as "tag.Call".</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = new();
    public string Tag { get; set; } = "?";
    public Action<Recorder>? OnAwake { get; set; }
    public Action<Recorder>? OnEnabled { get; set; }
    public Action<Recorder>? OnStarted { get; set; }
    public Action<Recorder>? OnUpdated { get; set; }

    protected override void Awake()
    {
        Journal.Add(Tag + ".Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable()
    {
        Journal.Add(Tag + ".OnEnable");
        OnEnabled?.Invoke(this);
    }

    protected override void Start()
    {
        Journal.Add(Tag + ".Start");
        OnStarted?.Invoke(this);
    }

    protected override void Update()
    {
        Journal.Add(Tag + ".Update");
        OnUpdated?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add(Tag + ".LateUpdate");

    protected override void OnDisable() => Journal.Add(Tag + ".OnDisable");

    protected override void OnPause(bool paused) => Journal.Add(Tag + (paused ? ".OnPause(true)" : ".OnPause(false)"));

    protected override void OnQuit() => Journal.Add(Tag + ".OnQuit");

    protected override void OnDestroy() => Journal.Add(Tag + ".OnDestroy");

    /// <summary>A routine that notes each of its steps.</summary>
    public IEnumerator Steps(string name, int count)
    {
        // Nothing is written until the routine is first advanced. A count of 2 needs three
        // advances: #0, #1, then end. A count of 0 writes only the end.
        for (int i = 0; i < count; i++)
        {
            Journal.Add($"{Tag}.{name}#{i}");
            yield return null;
        }

        Journal.Add($"{Tag}.{name}.end");
    }

    public List<string> Take()
    {
        // The copy must come before the clearing, which empties the list for every recorder
        // sharing it.
        var copy = new List<string>(Journal);
        Journal.Clear();
        return copy;
    }
}
