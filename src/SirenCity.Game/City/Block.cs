namespace SirenCity.Game.City;

/// <summary>One block of the grid between four roads: its raised pavement, kerb to kerb.</summary>
public sealed record Block(int Column, int Row, GroundRect Area, District District);
