/*
 * Hands the arguments to SimulatorCommand with SimulatorRun.Execute as callback; its result
 * becomes the exit code.
 */
namespace Tenfold.Simulator;

public static class Program
{
    public static int Main(string[] args) => SimulatorCommand.Invoke(args, SimulatorRun.Execute);
}
