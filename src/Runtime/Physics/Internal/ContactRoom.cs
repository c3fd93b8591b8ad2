using System.Reflection;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bayside.Runtime;

/// <summary>
/// The physics library gives a body its set of touching pairs and its list of touching bodies only when it
/// first touches something, and grows them from nothing: a walker's first brush with another, or the first
/// car to touch a kerb stone, allocated inside the step. Sized when the body is made instead, so touches in
/// play allocate nothing. The library keeps both collections to itself; if a later version renames them,
/// bodies simply start empty again.
/// </summary>
internal static class ContactRoom
{
    /// <summary>Pairs a moving body keeps room for (ground, a wall, a few people) and a fixed one (a few at once).</summary>
    public const int MovingContacts = 7, FixedContacts = 3, MovingConnections = 4;

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly FieldInfo? Contacts = typeof(JBody).GetField("InternalContacts", Members);
    private static readonly FieldInfo? Connections = typeof(JBody).GetField("InternalConnections", Members);

    public static void Reserve(JBody body, bool moving)
    {
        if (Contacts?.GetValue(body) is HashSet<Arbiter> contacts) contacts.EnsureCapacity(moving ? MovingContacts : FixedContacts);
        // Only moving bodies are linked to the bodies they touch.
        if (moving && Connections?.GetValue(body) is List<JBody> linked && linked.Capacity < MovingConnections) linked.Capacity = MovingConnections;
    }
}
