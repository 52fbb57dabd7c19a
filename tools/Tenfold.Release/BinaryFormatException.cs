namespace Tenfold.Release;

/// <summary>A file is not the kind of binary it was read as, or is cut short.</summary>
public sealed class BinaryFormatException(string message) : Exception(message);
