namespace TwoTurns.Host;

/// <summary>One stored preference: an integer or a float, never both.</summary>
readonly record struct PreferenceValue(bool isFloat, int intValue, float floatValue)
{
    public static PreferenceValue Of(int value) => new(false, value, 0f);
    public static PreferenceValue Of(float value) => new(true, 0, value);
}
