using System.Runtime.CompilerServices;
using Drivetown.Engine;
using Drivetown.Engine.Diagnostics;
using Drivetown.Engine.Input;

namespace Drivetown.Platform.Vehicles;

/// <summary>
/// The player's keys and the gamepad's steering dead zone, kept in the settings store: one key per
/// <see cref="DriveAction"/> under "key-" and the action's name in lower case, which the player can
/// bind again, beside a fixed one (the arrows for driving and steering, Escape for pause). A key
/// already used by another action is refused with a message; Escape, Enter and the window's keys
/// are never bound. A stored key that cannot be used is logged and the default is used instead.
/// </summary>
public sealed class ControlBindings
{
    public const string KeyPrefix = "key-";
    public const string SteerDeadzoneKey = "steer-deadzone";
    public const float DefaultSteerDeadzone = 0.15f;
    public const float MaxSteerDeadzone = 0.9f;

    public static readonly int ActionCount = Enum.GetValues<DriveAction>().Length;

    private static readonly Key[] Defaults = [Key.W, Key.S, Key.A, Key.D, Key.Space, Key.H, Key.L, Key.C, Key.P, Key.F];
    private static readonly Key[] Fixed = [Key.Up, Key.Down, Key.Left, Key.Right, Key.None, Key.None, Key.None, Key.None, Key.Escape, Key.None];
    private static readonly Key[] Reserved = [Key.Escape, Key.Enter, Key.Tab, Key.F3, Key.F11, Key.None];
    private static readonly string[] SettingKeys = BuildSettingKeys();

    private static readonly ConditionalWeakTable<World, ControlBindings> Tables = new();

    private readonly World world;
    private readonly Key[] keys = new Key[ActionCount];

    private ControlBindings(World world)
    {
        this.world = world;
        Load();
    }

    /// <summary>The world's bindings, read from its settings store on first use.</summary>
    public static ControlBindings Of(World world) => Tables.GetValue(world, static w => new ControlBindings(w));

    /// <summary>Raised after a key or the dead zone was changed or reset.</summary>
    public event Action? OnChanged;

    public static string SettingKey(DriveAction action) => SettingKeys[(int)action];

    public static Key DefaultKey(DriveAction action) => Defaults[(int)action];

    /// <summary>The key that always does the action besides the bound one; <see cref="Key.None"/> for none.</summary>
    public static Key FixedKey(DriveAction action) => Fixed[(int)action];

    public Key KeyFor(DriveAction action) => keys[(int)action];

    public bool IsDown(Keyboard keyboard, DriveAction action)
        => keyboard.IsDown(keys[(int)action]) || keyboard.IsDown(Fixed[(int)action]);

    public bool WentDown(Keyboard keyboard, DriveAction action)
        => keyboard.WentDown(keys[(int)action]) || keyboard.WentDown(Fixed[(int)action]);

    public bool WentUp(Keyboard keyboard, DriveAction action)
        => keyboard.WentUp(keys[(int)action]) || keyboard.WentUp(Fixed[(int)action]);

    /// <summary>Gamepad stick travel below this does not steer; 0 to <see cref="MaxSteerDeadzone"/>.</summary>
    public float SteerDeadzone
    {
        get
        {
            float stored = world.Settings.GetFloat(SteerDeadzoneKey, DefaultSteerDeadzone);
            return float.IsFinite(stored) ? Math.Clamp(stored, 0f, MaxSteerDeadzone) : DefaultSteerDeadzone;
        }
        set
        {
            world.Settings.SetFloat(SteerDeadzoneKey, float.IsFinite(value) ? Math.Clamp(value, 0f, MaxSteerDeadzone) : DefaultSteerDeadzone);
            OnChanged?.Invoke();
        }
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/> and saves it, unless the key is kept
    /// for the game or used by another action; then nothing changes and <paramref name="refusal"/> says why.
    /// </summary>
    public bool TryBind(DriveAction action, Key key, out string refusal)
    {
        if (Array.IndexOf(Reserved, key) >= 0 || key is < Key.None or >= Key.Count)
        {
            refusal = $"{KeyName(key)} is kept for the game; pick another key.";
            return false;
        }
        if (UsedBy(key, action) is { } other)
        {
            refusal = $"{KeyName(key)} is already used for {ActionName(other)}.";
            return false;
        }
        refusal = "";
        keys[(int)action] = key;
        world.Settings.SetString(SettingKey(action), key.ToString());
        OnChanged?.Invoke();
        return true;
    }

    /// <summary>Every key back to its default and the dead zone too; the stored choices are removed.</summary>
    public void ResetToDefaults()
    {
        for (int i = 0; i < ActionCount; i++)
        {
            keys[i] = Defaults[i];
            world.Settings.DeleteKey(SettingKeys[i]);
        }
        world.Settings.DeleteKey(SteerDeadzoneKey);
        OnChanged?.Invoke();
    }

    /// <summary>The action other than <paramref name="except"/> that the key does, bound or fixed.</summary>
    public DriveAction? UsedBy(Key key, DriveAction except)
    {
        for (int i = 0; i < ActionCount; i++)
        {
            if (i == (int)except) continue;
            if (keys[i] == key || Fixed[i] == key) return (DriveAction)i;
        }
        return null;
    }

    public static string ActionName(DriveAction action) => action switch
    {
        DriveAction.Drive => "Drive",
        DriveAction.Brake => "Brake / reverse",
        DriveAction.SteerLeft => "Steer left",
        DriveAction.SteerRight => "Steer right",
        DriveAction.Handbrake => "Handbrake",
        DriveAction.Horn => "Horn",
        DriveAction.Lights => "Lights",
        DriveAction.Camera => "Camera",
        DriveAction.Pause => "Pause",
        DriveAction.Doors => "Bus doors",
        _ => action.ToString(),
    };

    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.None => "—",
        _ => key.ToString(),
    };

    private void Load()
    {
        for (int i = 0; i < ActionCount; i++)
        {
            keys[i] = Defaults[i];
            string stored = world.Settings.GetString(SettingKeys[i], "");
            if (stored.Length == 0) continue;
            if (!Enum.TryParse<Key>(stored, ignoreCase: false, out var key) || !Enum.IsDefined(key) || Array.IndexOf(Reserved, key) >= 0)
            {
                Log.Error($"The key binding '{SettingKeys[i]}' holds '{stored}', which is no key the game can use; {KeyName(Defaults[i])} is used.");
                continue;
            }
            keys[i] = key;
        }
        // Two actions on one key would do both at once: the later one goes back to its default.
        for (int i = 0; i < ActionCount; i++)
        {
            for (int j = 0; j < ActionCount; j++)
            {
                if (i == j || (keys[i] != keys[j] && keys[i] != Fixed[j])) continue;
                if (j < i || Fixed[j] == keys[i])
                {
                    Log.Error($"The key binding '{SettingKeys[i]}' uses {KeyName(keys[i])}, which {ActionName((DriveAction)j)} uses too; {KeyName(Defaults[i])} is used.");
                    keys[i] = Defaults[i];
                    break;
                }
            }
        }
    }

    private static string[] BuildSettingKeys()
    {
        var names = new string[ActionCount];
        for (int i = 0; i < ActionCount; i++) names[i] = KeyPrefix + ((DriveAction)i).ToString().ToLowerInvariant();
        return names;
    }
}
