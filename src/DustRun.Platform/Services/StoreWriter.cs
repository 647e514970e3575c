using System.Buffers;

namespace DustRun.Platform.Services;

/// <summary>
/// Writes the store's snapshots off the frame thread. The frame copies the store's pairs into
/// the pending snapshot and returns at once; a pool thread turns the newest snapshot into text,
/// writes it to a temporary file, flushes it to the disk and renames it over the save, so a crash at any moment leaves
/// the old file or the new one, never half of one. Snapshots that arrive while a write is under
/// way replace each other: only the newest is written next.
/// </summary>
internal sealed class StoreWriter : IThreadPoolWorkItem
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly string _temporary;
    private readonly Log _log;
    private readonly ArrayBufferWriter<byte> _bytes = new(4096);
    private StoreSnapshot _pending = new();
    private StoreSnapshot _writing = new();
    private bool _hasPending;
    private bool _running;
    private volatile bool _failed;
    private volatile bool _warned;
    private int _writeCount;

    public StoreWriter(string path, Log log)
    {
        _path = path;
        _temporary = path + ".tmp";
        _log = log;
    }

    /// <summary>Snapshots that reached the disk.</summary>
    public int WriteCount => Volatile.Read(ref _writeCount);

    /// <summary>True when the last write did not reach the disk; the store hands the state over again later.</summary>
    public bool Failed => _failed;

    /// <summary>Test seam: runs on the writing thread after the temporary file is complete and before it replaces the old one.</summary>
    public Action? BeforeRename { get; set; }

    /// <summary>
    /// Takes the pending snapshot for the caller to fill; the caller must call
    /// <see cref="EndSnapshot"/> on the same thread right after. The frame is never held by a
    /// write under way, only (for a moment) by the swap of two snapshots.
    /// </summary>
    public StoreSnapshot BeginSnapshot()
    {
        Monitor.Enter(_gate);
        return _pending;
    }

    /// <summary>Hands the snapshot over for writing.</summary>
    public void EndSnapshot()
    {
        try
        {
            _hasPending = true;
            if (!_running)
            {
                _running = true;
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
        }
        finally
        {
            Monitor.Exit(_gate);
        }
    }

    /// <summary>Waits until every snapshot handed over has been written (or has failed).</summary>
    public void WaitUntilWritten()
    {
        lock (_gate)
        {
            while (_running)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>One warning per run of failures: a save that works again lets the next failure warn anew.</summary>
    public void WarnUnwritable(string reason)
    {
        if (_warned)
        {
            return;
        }

        _warned = true;
        _log.Warning($"{_path}: cannot be written ({reason}); progress is kept in memory for now.");
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            lock (_gate)
            {
                if (!_hasPending)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                (_pending, _writing) = (_writing, _pending);
                _hasPending = false;
            }

            try
            {
                _writing.Serialize(_bytes);
                Write(_bytes.WrittenSpan);
            }
            catch (Exception e)
            {
                // Nothing may escape a pool thread (it would end the game), and a waiting exit
                // must still be released: a failure of any kind is a save that did not happen.
                _failed = true;
                _log.Error($"{_path}: the save failed ({e.GetType().Name}: {e.Message}); progress is kept in memory for now.");
            }
        }
    }

    private void Write(ReadOnlySpan<byte> bytes)
    {
        try
        {
            var temporary = UsableTemporaryPath();
            using (var handle = File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }

            BeforeRename?.Invoke();
            File.Move(temporary, _path, true);
            Interlocked.Increment(ref _writeCount);
            _failed = false;
            _warned = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            WarnUnwritable(e.Message);
        }
    }

    // The temporary file's usual name, unless a folder sits there: an empty one is removed, and
    // past a full one the save goes through a second name.
    private string UsableTemporaryPath()
    {
        if (!Directory.Exists(_temporary))
        {
            return _temporary;
        }

        try
        {
            Directory.Delete(_temporary);
            return _temporary;
        }
        catch (IOException)
        {
            var other = _temporary + "~";
            _log.Once("prefs-temporary-folder:" + _temporary, LogLevel.Warning, $"{_temporary}: a folder is in the way of the save's temporary file; saving through {other} instead.");
            return other;
        }
    }
}
