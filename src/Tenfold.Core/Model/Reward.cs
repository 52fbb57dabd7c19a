namespace Tenfold.Core.Model;

public sealed class Reward
{
    public string Type = "";
    public int Count;
    public string Title = "";
    public string Description = "";
    public string LongDescription = "";
    public string ShortDescription = "";
}
