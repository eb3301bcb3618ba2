namespace Engine.Device;

/// <summary>The operating system the app believes it runs on; the desktop build simulates a phone (Android by default).</summary>
public enum RuntimePlatform
{
    Android,
    IPhonePlayer,
    WindowsPlayer,
    LinuxPlayer,
    OSXPlayer,
    WebGLPlayer,
}
