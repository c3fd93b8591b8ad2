/*
 * Selects a ragdoll body's collider, and so which RagdollBoneSpec dimensions matter.
 */
namespace Bayside.Content.Characters;

public enum RagdollShape
{
    Box,
    Capsule,
    Sphere,
}
