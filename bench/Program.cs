namespace Bayside.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // Temporary dispatch until the bench's scenario switch lands.
        if (args.Length > 0 && args[0] == "physics")
        {
            PhysicsScenario.Run(args[1..]);
            return 0;
        }
        return 0;
    }
}
