using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Bayside.Runtime;

/// <summary>
/// Compiles the methods of the given assemblies on background threads while the program starts, so the threads
/// that run the start-up find them compiled instead of stopping to compile each on its first call (hundreds in
/// the first frame's physics). The code is the same first-tier code a first call makes: hot methods are still
/// recompiled later with what the running game shows, so busy frames run as fast as without it. Methods that
/// need type arguments are left to their first call. No method is run; a type's static constructor still runs at
/// its first use, but the static field initialisers of a type without one may run when a method using them is
/// compiled (as they may at a first call's compiling anyway): only for code whose initialisers make plain values.
/// </summary>
public static class CodeWarmup
{
    private static int _started;
    private static int _prepared;
    private static long _finishedTicks;

    /// <summary>How many methods have been compiled ahead so far.</summary>
    public static int Prepared => Volatile.Read(ref _prepared);

    /// <summary>Seconds the whole pass took once finished, else null.</summary>
    public static double? FinishedSeconds => Volatile.Read(ref _finishedTicks) is var t and > 0 ? t / (double)Stopwatch.Frequency : null;

    /// <summary>The physics library's code (the first frame's physics runs much of it).</summary>
    public static Assembly PhysicsAssembly => typeof(Jitter2.World).Assembly;

    /// <summary>
    /// Starts the pass once per process (later calls do nothing): the assemblies in the order given, each in
    /// its own order, shared out among <paramref name="threads"/> background threads.
    /// </summary>
    public static void Start(int threads, params Assembly[] assemblies)
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        var began = Stopwatch.GetTimestamp();
        var pass = new Pass(assemblies, Math.Max(1, threads), began);
        for (var i = 0; i < pass.Threads; i++)
        {
            var thread = new Thread(pass.Work) { IsBackground = true, Name = "code warm-up" };
            thread.Start();
        }
    }

    /// <summary>The methods of <paramref name="assembly"/> a warm-up compiles (those callable without type arguments, with a body).</summary>
    public static List<RuntimeMethodHandle> MethodsOf(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        var found = new List<RuntimeMethodHandle>();
        foreach (var type in types)
            if (type != null) AddMethodsOf(type, found);
        return found;
    }

    /// <summary>Adds the methods of <paramref name="type"/> itself (not its nested types) that a warm-up compiles.</summary>
    internal static void AddMethodsOf(Type type, List<RuntimeMethodHandle> into)
    {
        if (type.ContainsGenericParameters || type.IsInterface) return;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var m in type.GetMethods(all))
            if (Compilable(m)) into.Add(m.MethodHandle);
        foreach (var c in type.GetConstructors(all))
            if (Compilable(c)) into.Add(c.MethodHandle);
    }

    /// <summary>Compiles the methods from <paramref name="next"/> on, each claimed in turn (shared by the pass's threads); returns how many failed.</summary>
    internal static int Compile(List<RuntimeMethodHandle> methods, ref int next)
    {
        var failed = 0;
        for (var i = Interlocked.Increment(ref next); i < methods.Count; i = Interlocked.Increment(ref next))
        {
            try
            {
                RuntimeHelpers.PrepareMethod(methods[i]);
                Interlocked.Increment(ref _prepared);
            }
            catch (Exception)
            {
                // One that cannot be compiled ahead is compiled, or fails, at its first call as usual.
                failed++;
            }
        }
        return failed;
    }

    private static bool Compilable(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || m is ConstructorInfo { IsStatic: true }) return false;
        if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        var impl = m.MethodImplementationFlags;
        return (impl & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime | MethodImplAttributes.Native)) == 0;
    }

    private sealed class Pass
    {
        private readonly Assembly[] _assemblies;
        private readonly long _began;
        private readonly object _gate = new();
        private List<RuntimeMethodHandle>? _methods;
        private int _next = -1;
        private int _running;

        public Pass(Assembly[] assemblies, int threads, long began)
        {
            _assemblies = assemblies;
            Threads = threads;
            _running = threads;
            _began = began;
        }

        public int Threads { get; }

        public void Work()
        {
            Compile(Methods(), ref _next);
            if (Interlocked.Decrement(ref _running) == 0) Volatile.Write(ref _finishedTicks, Stopwatch.GetTimestamp() - _began);
        }

        // The first thread lists the methods while the others wait; the list is only read after that.
        private List<RuntimeMethodHandle> Methods()
        {
            lock (_gate)
            {
                if (_methods != null) return _methods;
                var all = new List<RuntimeMethodHandle>();
                foreach (var a in _assemblies) all.AddRange(MethodsOf(a));
                return _methods = all;
            }
        }
    }
}
