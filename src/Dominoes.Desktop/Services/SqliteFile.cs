using SQLitePCL;

namespace Dominoes.Desktop.Services;

/// <summary>A call into SQLite that did not succeed, with SQLite's own result code.</summary>
public sealed class SqliteFileException(string message, int code) : Exception(message)
{
    /// <summary>SQLite's primary result code (SQLITE_BUSY, SQLITE_NOTADB, ...).</summary>
    public int Code { get; } = code;
}

/// <summary>
/// One open SQLite file, spoken to through SQLite's own calls. The statistics need a handful of
/// them: the data-provider layer over the same library, loaded at the first round's end, brought
/// some three megabytes of code (its connection strings, type converters and regular
/// expressions) into a window that then kept them for the whole game.
/// </summary>
internal sealed class SqliteFile : IDisposable
{
    private static readonly object Loading = new();
    private static bool loaded;

    private readonly sqlite3 db;

    private SqliteFile(sqlite3 db) => this.db = db;

    /// <summary>Opens the file for reading and writing, made if it is not there; a lock held elsewhere is waited for this long at most.</summary>
    public static SqliteFile Open(string path, int busyMilliseconds)
    {
        Load();
        var rc = raw.sqlite3_open_v2(path, out var db, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE, null);
        if (rc != raw.SQLITE_OK)
        {
            var message = db != null ? raw.sqlite3_errmsg(db).utf8_to_string() : raw.sqlite3_errstr(rc).utf8_to_string();
            db?.Dispose();
            throw Failure(rc, message);
        }
        raw.sqlite3_busy_timeout(db, busyMilliseconds);
        return new SqliteFile(db);
    }

    private static void Load()
    {
        lock (Loading)
        {
            if (loaded)
                return;
            Batteries_V2.Init();
            loaded = true;
        }
    }

    /// <summary>Runs one statement with these values bound to its named parameters, or several statements that take none.</summary>
    public void Execute(string sql, params (string Name, object Value)[] values)
    {
        if (values.Length == 0)
        {
            Check(raw.sqlite3_exec(db, sql));
            return;
        }
        using var statement = Query(sql, values);
        while (statement.Read())
        {
        }
    }

    /// <summary>A statement ready to step through, its values bound: values are never spliced into the text.</summary>
    public SqliteStatement Query(string sql, params (string Name, object Value)[] values)
    {
        Check(raw.sqlite3_prepare_v2(db, sql, out var stmt));
        var statement = new SqliteStatement(db, stmt);
        try
        {
            foreach (var (name, value) in values)
                statement.Bind(name, value);
        }
        catch
        {
            statement.Dispose();
            throw;
        }
        return statement;
    }

    /// <summary>The first value of the first row, null when there is no row.</summary>
    public object? Scalar(string sql)
    {
        using var statement = Query(sql);
        return statement.Read() ? statement.GetValue(0) : null;
    }

    /// <summary>A transaction that takes the write lock at once; undone unless committed.</summary>
    public SqliteWrite Begin()
    {
        Execute("BEGIN IMMEDIATE;");
        return new SqliteWrite(this);
    }

    internal void Check(int rc) => Check(db, rc, raw.SQLITE_OK);

    /// <summary>Throws SQLite's own message for the file unless the call returned what it should.</summary>
    internal static void Check(sqlite3 db, int rc, int expected)
    {
        if (rc != expected)
            throw Failure(rc, raw.sqlite3_errmsg(db).utf8_to_string());
    }

    internal static SqliteFileException Failure(int rc, string? message) =>
        new("SQLite Error " + rc + ": '" + (message ?? raw.sqlite3_errstr(rc).utf8_to_string()) + "'.", rc & 0xFF);

    public void Dispose() => db.Dispose();
}

/// <summary>A prepared statement of a <see cref="SqliteFile"/>, read row by row.</summary>
internal sealed class SqliteStatement : IDisposable
{
    private readonly sqlite3 db;
    private readonly sqlite3_stmt stmt;

    internal SqliteStatement(sqlite3 db, sqlite3_stmt stmt)
    {
        this.db = db;
        this.stmt = stmt;
    }

    internal void Bind(string name, object value)
    {
        var index = raw.sqlite3_bind_parameter_index(stmt, name);
        if (index == 0)
            throw new ArgumentException("The statement has no parameter " + name + ".", nameof(name));
        var rc = value switch
        {
            int n => raw.sqlite3_bind_int64(stmt, index, n),
            long n => raw.sqlite3_bind_int64(stmt, index, n),
            string s => raw.sqlite3_bind_text(stmt, index, s),
            _ => throw new ArgumentException("A value of " + value.GetType().Name + " cannot be bound.", nameof(value)),
        };
        SqliteFile.Check(db, rc, raw.SQLITE_OK);
    }

    /// <summary>Steps to the next row; false when there is none.</summary>
    public bool Read()
    {
        var rc = raw.sqlite3_step(stmt);
        if (rc == raw.SQLITE_ROW)
            return true;
        SqliteFile.Check(db, rc, raw.SQLITE_DONE);
        return false;
    }

    /// <summary>A whole number of the row; a NULL or a number too large for an int is no such number.</summary>
    public int GetInt32(int column) => checked((int)GetInt64(column));

    public long GetInt64(int column) => raw.sqlite3_column_int64(stmt, NotNull(column));

    public string GetString(int column) => raw.sqlite3_column_text(stmt, NotNull(column)).utf8_to_string();

    private int NotNull(int column) =>
        raw.sqlite3_column_type(stmt, column) == raw.SQLITE_NULL ? throw new InvalidCastException("The column " + column + " is NULL.") : column;

    /// <summary>The value as SQLite holds it: a long, a double, a string, bytes or null.</summary>
    public object? GetValue(int column) => raw.sqlite3_column_type(stmt, column) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(stmt, column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(stmt, column),
        raw.SQLITE_TEXT => raw.sqlite3_column_text(stmt, column).utf8_to_string(),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(stmt, column).ToArray(),
        _ => null,
    };

    public void Dispose() => stmt.Dispose();
}

/// <summary>A write of a <see cref="SqliteFile"/> made whole by <see cref="Commit"/>, undone if it is disposed of before.</summary>
internal sealed class SqliteWrite(SqliteFile file) : IDisposable
{
    private bool done;

    public void Commit()
    {
        file.Execute("COMMIT;");
        done = true;
    }

    public void Dispose()
    {
        if (done)
            return;
        done = true;
        try
        {
            file.Execute("ROLLBACK;");
        }
        catch (SqliteFileException)
        {
            // A write that failed may have been undone by SQLite already.
        }
    }
}
