/*
 * Gives scene templates their own type names in this namespace, through subclasses that add no
 * behaviour to their ZUK bases. The bases are written with their full ZUK prefix because the bare
 * name would mean the class being declared here, which cannot be its own base.
 */
namespace ZUK.Linker;

// Types that scene templates name; each behaves exactly like its base.
#pragma warning disable CS0169, IDE0051 // The marker fields are never read: they only fix the type.

public class DialoguePanel : ZUK.DialoguePanel
{
    private bool linker;
}

public class PausePanel : ZUK.PausePanel
{
    private bool linker;
}

public class SettingsPanel : ZUK.DialoguePanel
{
    private bool linker;
}

public class QuitMenu : ZUK.QuitMenu
{
    private bool linker;
}

public class PointerClickHandler : ZUK.PointerClickHandler
{
    private bool linker;
}

public class CanvasBlocker : ZUK.CanvasBlocker
{
    private bool linker;
}

public class Alignment : ZUK.Alignment
{
    private bool linker;
}

public class SmartAspectRatio : ZUK.SmartAspectRatio
{
}

public class WarningPanel : ZUK.WarningPanel
{
}

public class ServiceMessage : ZUK.ServiceMessage
{
}
#pragma warning restore CS0169, IDE0051
