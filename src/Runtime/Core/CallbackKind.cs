namespace Bayside.Runtime;

/// <summary>Which of the recurring callbacks a component type overrides; looked up once per type.</summary>
[Flags]
internal enum CallbackKind
{
    None = 0,
    Frame = 1,
    Step = 2,
    AfterFrame = 4,
    FirstFrame = 8,
}
