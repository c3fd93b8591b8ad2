/*
 * Checks that CodeWarmup lists the right methods of a type or assembly and compiles them without
 * running any of their code. Small nested types supply the cases: Counter has a static constructor
 * with a visible effect, while Shape and Box have methods that cannot be compiled ahead. The last
 * test compiles whole assemblies, including the game's.
 */
using System.Reflection;
using Bayside.Runtime;

namespace Bayside.Tests.Core;

public sealed class CodeWarmupTests
{
    // Compiled ahead in the tests below: its static constructor must wait for the first real use.
    private static bool _counterInitialised;

    /// <summary>
    /// The flag lives in the outer class, so reading it does not trigger this static constructor.
    /// The constructor runs once per process, so no other test may call Next or read Start, or the
    /// check that the flag is still false could fail.
    /// </summary>
    private static class Counter
    {
        public static readonly int Start;

        static Counter()
        {
            _counterInitialised = true;
            Start = 40;
        }

        public static int Next(int step) => Start + step;
    }

    private abstract class Shape
    {
        public abstract float Area();
        public float Twice() => 2f * Area();
        public T Echo<T>(T value) => value;
    }

    private sealed class Box<T>
    {
        public T? Get() => default;
    }

    /// <summary>
    /// Turns the handles back into names and sorts them, so the tests do not depend on the order of
    /// reflection.
    /// </summary>
    private static List<string> NamesOf(Type type)
    {
        var found = new List<RuntimeMethodHandle>();
        CodeWarmup.AddMethodsOf(type, found);
        return found.Select(h => MethodBase.GetMethodFromHandle(h)!.Name).Order().ToList();
    }

    [Fact]
    public void Lists_the_methods_with_a_body_that_need_no_type_arguments()
    {
        // Abstract, open generic and static constructors are left to their first call.
        Assert.Equal(new[] { ".ctor", "Twice" }, NamesOf(typeof(Shape)));
        // The static constructor would appear as .cctor if it were listed.
        Assert.Equal(new[] { "Next" }, NamesOf(typeof(Counter)));
        Assert.Empty(NamesOf(typeof(Box<>)));
    }

    [Fact]
    public void Compiling_ahead_runs_no_code_and_the_methods_work_after()
    {
        var methods = new List<RuntimeMethodHandle>();
        CodeWarmup.AddMethodsOf(typeof(Counter), methods);
        var next = -1;
        // The index is passed by reference and starts at -1, one before the first entry. A result
        // of 0 means that nothing failed to compile.
        Assert.Equal(0, CodeWarmup.Compile(methods, ref next));
        Assert.False(_counterInitialised);
        // This first real use runs the static constructor, which sets Start to 40, and 40 + 2
        // gives 42.
        Assert.Equal(42, Counter.Next(2));
        Assert.True(_counterInitialised);
    }

    /// <summary>
    /// Each type serves only to pick its assembly, all of whose listed methods are compiled.
    /// </summary>
    [Theory]
    [InlineData(typeof(GameLoop))]
    [InlineData(typeof(Bayside.Game.Layers))]
    [InlineData(typeof(Jitter2.World))]
    public void Every_listed_method_of_the_game_compiles(Type inAssembly)
    {
        var methods = CodeWarmup.MethodsOf(inAssembly.Assembly);
        // An empty list would also give 0 below, so the test first makes sure there is something
        // to compile.
        Assert.NotEmpty(methods);
        var next = -1;
        Assert.Equal(0, CodeWarmup.Compile(methods, ref next));
    }
}
