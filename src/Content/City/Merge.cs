namespace Bayside.Content.City;

/// <summary>A rectangle of lattice cells (inclusive) built as one site, without streets inside.</summary>
internal sealed record Merge(int I0, int J0, int I1, int J1, District District);
