using System.Globalization;

namespace Hollowpine.App;

/// <summary>
/// One option of the command line: its name, what it takes (<see cref="ValueName"/> null: nothing),
/// its help text and how it sets the options. <see cref="Apply"/> gets the value (null for a flag) and
/// returns the new options, or null and the reason.
/// </summary>
public sealed record CommandLineOption(string Name, string? ValueName, string Help, CommandLineOption.Setter Apply, string? Alias = null)
{
    public delegate AppOptions? Setter(AppOptions options, string? value, out string? error);

    public bool TakesValue => ValueName != null;

    /// <summary>An option that takes nothing after its name.</summary>
    public static CommandLineOption Flag(string name, string help, Func<AppOptions, AppOptions> set, string? alias = null) =>
        new(name, null, help, (AppOptions o, string? _, out string? error) => { error = null; return set(o); }, alias);

    /// <summary>A non-blank text; <paramref name="check"/> may refuse it with a reason.</summary>
    public static CommandLineOption Text(string name, string valueName, string need, string help,
        Func<AppOptions, string, AppOptions> set, Func<string, string?>? check = null) =>
        new(name, valueName, help, (AppOptions o, string? v, out string? error) =>
        {
            error = string.IsNullOrWhiteSpace(v) ? need : check?.Invoke(v);
            return error == null ? set(o, v!) : null;
        });

    /// <summary>
    /// A whole number from <paramref name="min"/> to <paramref name="max"/>, digits only. A number above
    /// the range gets <paramref name="over"/> when given (it names the largest value), else <paramref name="need"/>.
    /// </summary>
    public static CommandLineOption Whole(string name, string valueName, int min, int max, string need, string help,
        Func<AppOptions, int, AppOptions> set, string? over = null) =>
        new(name, valueName, help, (AppOptions o, string? v, out string? error) =>
        {
            error = null;
            if (v == null || v.Length == 0 || !v.All(char.IsAsciiDigit)) { error = need; return null; }
            // Digits only: a value that does not fit an int is above the range.
            bool fits = int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n);
            if (!fits || n > max) { error = over ?? need; return null; }
            if (n < min) { error = need; return null; }
            return set(o, n);
        });

    /// <summary>One of the names of <paramref name="choices"/>.</summary>
    public static CommandLineOption Choice<T>(string name, string valueName, IReadOnlyDictionary<string, T> choices, string help,
        Func<AppOptions, T, AppOptions> set) =>
        new(name, valueName, help, (AppOptions o, string? v, out string? error) =>
        {
            error = null;
            if (v != null && choices.TryGetValue(v, out var c)) return set(o, c);
            error = name + " needs one of " + string.Join(", ", choices.Keys);
            return null;
        });
}
