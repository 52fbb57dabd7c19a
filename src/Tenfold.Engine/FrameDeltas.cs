namespace Tenfold.Engine;

/// <summary>How long each frame of a <see cref="HeadlessHost"/> lasts, by frame number (from 0).</summary>
public delegate double FrameDeltas(long frame);
