/*
 * Stage of a pair, set in DeliverContacts by comparing successive steps.
 */
namespace Bayside.Runtime;

internal enum ContactKind : byte
{
    Enter,
    Stay,
    Exit,
}
