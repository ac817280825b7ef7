using Dunkvale.Engine.Storage;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>The front end's choices as they change in a session, written to settings.json when one changes and at the end.</summary>
internal sealed class SettingsKeeper(SettingsFile file, DesktopSettings settings, FileKeyValueStore store)
{
    private DesktopSettings settings = settings;

    public void SaveMuted(bool muted)
    {
        settings = settings with { Muted = muted };
        Save();
    }

    public void SaveVolumes(int effects, int music)
    {
        settings = settings with { EffectsVolume = effects, MusicVolume = music };
        Save();
    }

    public void SaveAccessibility(int textScale, bool oneSwitch, Input.KeyBindings keys)
    {
        settings = settings with { TextScale = textScale, OneSwitch = oneSwitch, Keys = keys };
        Save();
    }

    public void SaveReducedMotion(bool reducedMotion)
    {
        settings = settings with { ReducedMotion = reducedMotion };
        Save();
    }

    /// <summary>Notes the hints shown; they are written with the window's size, so play never waits on the disk for them.</summary>
    public void NoteHintsSeen(bool move, bool trap) => settings = settings with { MoveHintSeen = move, TrapHintSeen = trap };

    /// <summary>Takes the window's size, unless it is full screen or minimised and so says nothing of the size to come back to.</summary>
    public void RememberWindowSize()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowMinimized())
        {
            settings = settings with { WindowWidth = Raylib.GetScreenWidth(), WindowHeight = Raylib.GetScreenHeight() };
        }
    }

    /// <summary>Writes a change that another copy's lock held back; call it once a frame.</summary>
    public void Retry() => file.Retry();

    /// <summary>The session's last write, with the window's size as it ends.</summary>
    public void SaveAtExit()
    {
        RememberWindowSize();
        if (store.Persistent)
        {
            file.SaveAtExit(settings);
        }
    }

    private void Save()
    {
        RememberWindowSize();

        // The settings share the data folder with the stored keys; once those cannot be kept, the player has been told.
        if (store.Persistent)
        {
            file.Save(settings);
        }
    }
}
