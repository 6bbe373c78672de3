using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Weapons;

/// <summary>What the "ApplyDamage" message carries: an amount and the object that fired.</summary>
public readonly record struct DamageRecord(int Amount, GameObject? Owner);
