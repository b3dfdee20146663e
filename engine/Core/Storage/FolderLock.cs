using System.Runtime.InteropServices;

namespace Tabbet.Engine.Storage;

/// <summary>
/// An advisory lock on a folder itself (Linux and the other Unixes). A lock on a file inside the folder is
/// undone by deleting that file: the next game makes a new file and locks that one. The folder cannot be
/// deleted while the game lives in it, so its lock holds for the whole run, and ends with the process.
/// </summary>
internal sealed class FolderLock : IDisposable
{
    private const int ReadOnly = 0;
    private const int CloseOnExecLinux = 0x80000;
    private const int Exclusive = 2;
    private const int NoWait = 4;
    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;

    private int _descriptor;

    private FolderLock(int descriptor)
    {
        _descriptor = descriptor;
    }

    /// <summary>
    /// The folder's lock, or null when another holder has it. On Windows, where an open file already cannot
    /// be deleted, and where the C library is missing, nothing is needed: an empty lock is answered.
    /// </summary>
    public static FolderLock? TryTake(string folder)
    {
        if (OperatingSystem.IsWindows())
            return new FolderLock(-1);
        try
        {
            // Not inherited by a program the game starts, which would otherwise keep the folder locked after it.
            int descriptor = open(folder, ReadOnly | (OperatingSystem.IsLinux() ? CloseOnExecLinux : 0));
            if (descriptor < 0)
                return new FolderLock(-1);
            if (flock(descriptor, Exclusive | NoWait) == 0)
                return new FolderLock(descriptor);
            int error = Marshal.GetLastPInvokeError();
            close(descriptor);
            // Only "someone holds it" turns the game away; a file system without such locks keeps the lock file alone.
            return error == WouldBlockLinux || error == WouldBlockBsd ? null : new FolderLock(-1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new FolderLock(-1);
        }
    }

    public void Dispose()
    {
        int descriptor = Interlocked.Exchange(ref _descriptor, -1);
        if (descriptor >= 0)
            close(descriptor);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int descriptor, int operation);

    [DllImport("libc")]
    private static extern int close(int descriptor);
}
