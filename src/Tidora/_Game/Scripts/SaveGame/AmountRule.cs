namespace Tidora;

/// <summary>
/// The amount rule of the player data's increase and decrease operations: only amounts above 0 count, an increase stops at the
/// integer limit rather than wrapping round to a negative balance, and a decrease never leaves a negative balance.
/// </summary>
internal static class AmountRule
{
    public static bool Counts(int amount) => amount > 0;

    public static int Added(int balance, int add) => (int)Math.Clamp((long)balance + add, int.MinValue, int.MaxValue);

    public static int Subtracted(int balance, int minus) => Math.Max(balance - minus, 0);
}
