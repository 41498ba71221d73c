using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Slapstick.Platform.Raylib;

/// <summary>
/// Binds Raylib's native entry points before play. The .NET runtime binds each native function on its first call
/// and allocates as it does (the library's name, 40 bytes), so a function first called in play, such as the GPU
/// cache unloading its first stale mesh a level later, would make garbage in that frame. The binding runs on a
/// thread of its own from before the window opens (it takes tens of milliseconds, about as long as the window
/// takes to open) and the host waits for it before its first frame.
/// </summary>
internal static class NativeEntryPoints
{
    static readonly Type[] Bound = [typeof(Raylib_cs.Raylib), typeof(Rlgl), typeof(Raymath)];
    static Thread? s_binder;

    /// <summary>Starts binding, once per process.</summary>
    public static void StartBinding()
    {
        if (s_binder is not null)
            return;
        s_binder = new Thread(BindAll) { IsBackground = true, Name = "Raylib binding" };
        s_binder.Start();
    }

    /// <summary>Returns once every entry point is bound (starting the binding if nobody did).</summary>
    public static void WaitBound()
    {
        StartBinding();
        s_binder!.Join();
    }

    static void BindAll()
    {
        foreach (var type in Bound)
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0)
                    continue;
                try
                {
                    Marshal.Prelink(method);
                }
                catch (EntryPointNotFoundException)
                {
                    // Declared by the bindings for a newer Raylib than the one shipped; never called by us.
                }
                catch (DllNotFoundException)
                {
                    // No native library: opening the window says so.
                    return;
                }
            }
        }
    }
}
