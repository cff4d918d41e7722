using LastDrop.Platform;

namespace LastDrop.Tests.Shared;

public enum FileOp
{
    Open,
    Create,
    Write,
    Replace,
    Move,
    Delete,
    CreateDirectory,
}

/// <summary>The real file system, except that the operations a test names throw, as a full disk, a denied
/// permission or a read-only directory would. Root passes every permission check, so tests use this instead.</summary>
public sealed class FailingFileIo : IFileIo
{
    private readonly HashSet<FileOp> failing = [];

    /// <summary>Only paths whose file name starts with this fail; null for every path.</summary>
    public string? OnlyNamesStartingWith { get; set; }

    public Func<Exception> Error { get; set; } = () => new IOException("No space left on device");

    /// <summary>How often each operation was asked for, failed or not.</summary>
    public Dictionary<FileOp, int> Calls { get; } = [];

    public FailingFileIo Fail(params FileOp[] ops)
    {
        failing.UnionWith(ops);
        return this;
    }

    public void Heal() => failing.Clear();

    public bool IsPresent(string path) => FileIo.Disk.IsPresent(path);

    public Stream OpenRead(string path)
    {
        Check(FileOp.Open, path);
        return FileIo.Disk.OpenRead(path);
    }

    public Stream CreateNew(string path)
    {
        Check(FileOp.Create, path);
        return new WriteStream(FileIo.Disk.CreateNew(path), () => Check(FileOp.Write, path));
    }

    public void Replace(string source, string target)
    {
        Check(FileOp.Replace, target);
        FileIo.Disk.Replace(source, target);
    }

    public void Move(string source, string target)
    {
        Check(FileOp.Move, source);
        FileIo.Disk.Move(source, target);
    }

    public void Delete(string path)
    {
        Check(FileOp.Delete, path);
        FileIo.Disk.Delete(path);
    }

    public void CreateDirectory(string path)
    {
        Check(FileOp.CreateDirectory, path);
        FileIo.Disk.CreateDirectory(path);
    }

    private bool Hits(FileOp op, string path) =>
        failing.Contains(op) && (OnlyNamesStartingWith is null || Path.GetFileName(path).StartsWith(OnlyNamesStartingWith, StringComparison.Ordinal));

    private void Check(FileOp op, string path)
    {
        Calls[op] = Calls.GetValueOrDefault(op) + 1;
        if (Hits(op, path))
        {
            throw Error();
        }
    }

    /// <summary>A new file whose writes fail while writes are set to fail, as on a disk that fills up.</summary>
    private sealed class WriteStream(Stream inner, Action check) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Flush()
        {
            check();
            inner.Flush();
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count)
        {
            check();
            inner.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            check();
            inner.Write(buffer);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
