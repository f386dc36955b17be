using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>
/// One option, declared once in <see cref="OptionRows"/>: its stored key and kind, its value when the key
/// is missing, its range, its label, the control it gets and what applies it. The store
/// (<see cref="StoredOptions"/>), the screen (<see cref="OptionsPanel"/>) and the controller read rows;
/// nothing else lists the options.
/// </summary>
public sealed record OptionRow
{
    /// <summary>The settings-store key; for a row that stores nothing, a name of the row's own.</summary>
    public required string Key { get; init; }
    public required OptionKind Kind { get; init; }
    public required OptionWidget Widget { get; init; }
    /// <summary>The name of the row's control, which tests and input scripts click.</summary>
    public required string ObjectName { get; init; }
    public required TextKey Label { get; init; }
    public OptionStorage Storage { get; init; } = OptionStorage.Stored;

    /// <summary>The value of a missing key: a toggle's 1 or 0, a number, or a text.</summary>
    public OptionValue Default { get; init; }
    /// <summary>A value of a missing key that depends on the scene; replaces <see cref="Default"/> when set.</summary>
    public Func<OptionValue>? Missing { get; init; }
    /// <summary>Whether a missing key is written with its value when first read (the first start).</summary>
    public bool StoreWhenMissing { get; init; }
    /// <summary>
    /// Reads the value instead of the store, for a row whose value is settled before the game scene
    /// (the language of the run); the row still stores what the screen shows on save.
    /// </summary>
    public Func<OptionValue>? Read { get; init; }

    /// <summary>
    /// Saving stores and applies it only when the control differs from the value in force, so a value
    /// that holds for this run alone (the language from the command line or the system) is not stored
    /// by a save that did not touch it.
    /// </summary>
    public bool StoredOnlyWhenChanged { get; init; }

    /// <summary>The range of a slider or a number; stored values outside it are brought in with one warning.</summary>
    public float Min { get; init; }
    public float Max { get; init; }
    /// <summary>The values a choice steps through, in order.</summary>
    public IReadOnlyList<OptionChoice> Choices { get; init; } = Array.Empty<OptionChoice>();
    /// <summary>How a slider's value shows beside it.</summary>
    public Func<float, string>? Format { get; init; }

    /// <summary>Pushes a value to what the option steers; null for a row that only shows.</summary>
    public Action<OptionValue>? Apply { get; init; }
    /// <summary>True: the save button applies it at once; false: the check a second after saving does.</summary>
    public bool AppliedAtSave { get; init; }
    /// <summary>Applied once at process start too, before any scene (what the start screen already needs).</summary>
    public bool AppliedAtProcessStart { get; init; }
    /// <summary>
    /// False for what outlives scenes and is switched elsewhere too (the window's fullscreen): applied at
    /// process start and on save only, so a game scene's start-up does not undo a switch made since.
    /// </summary>
    public bool AppliedAtSceneStart { get; init; } = true;
    /// <summary>Applied at the game scene's first frame rather than its start-up (the look rotators take their base first).</summary>
    public bool AppliedOnFirstFrame { get; init; }

    /// <summary>The toggle row this row is greyed without: half opacity and no presses while that one is off.</summary>
    public OptionRow? GreyedUnless { get; init; }
    /// <summary>Never switched from the screen (a value shown only).</summary>
    public bool ReadOnly { get; init; }

    /// <summary>The value the control takes each time the screen opens, for a value another part keeps.</summary>
    public Func<UI_Controller, OptionValue?>? OnOpen { get; init; }
    /// <summary>Runs on every change of the control while the screen is open.</summary>
    public Action<UI_Controller, OptionValue>? Live { get; init; }

    /// <summary>For a page row: fills the page's content (an empty object inside the options box) once when the screen is built.</summary>
    public Action<SceneObject>? FillPage { get; init; }

    public bool IsRead => Storage != OptionStorage.None && Widget != OptionWidget.Page;
    public bool IsStored => Storage == OptionStorage.Stored && Widget != OptionWidget.Page;
}
