using Microsoft.Data.Sqlite;

namespace Longshot.Platform.Tests.Storage;

/// <summary>
/// Where a database's b-tree pages are, so a test can damage a chosen kind of page. The bundled SQLite has no
/// dbstat table, so the tree is walked from its root page (sqlite_schema.rootpage) in the file's bytes.
/// </summary>
internal static class SqlitePages
{
    private const byte InteriorIndex = 0x02, InteriorTable = 0x05, LeafIndex = 0x0a, LeafTable = 0x0d;

    /// <summary>The page size from the file header (bytes 16–17, big-endian; 1 means 65536).</summary>
    public static int PageSize(byte[] file)
    {
        int size = (file[16] << 8) | file[17];
        return size == 1 ? 65536 : size;
    }

    /// <summary>The interior and leaf pages of <paramref name="table"/>'s b-tree, root first, then breadth first.</summary>
    public static (List<int> Interior, List<int> Leaves) Of(string databasePath, string table)
    {
        byte[] file = File.ReadAllBytes(databasePath);
        int pageSize = PageSize(file);
        var interior = new List<int>();
        var leaves = new List<int>();
        var queue = new Queue<int>([RootPage(databasePath, table)]);
        while (queue.TryDequeue(out int page))
        {
            int header = (page - 1) * pageSize + (page == 1 ? 100 : 0);
            switch (file[header])
            {
                case InteriorIndex or InteriorTable:
                    interior.Add(page);
                    int cells = Read16(file, header + 3);
                    for (int c = 0; c < cells; c++)
                        queue.Enqueue(Read32(file, (page - 1) * pageSize + Read16(file, header + 12 + 2 * c)));
                    queue.Enqueue(Read32(file, header + 8));
                    break;
                case LeafIndex or LeafTable:
                    leaves.Add(page);
                    break;
                default:
                    throw new InvalidDataException($"page {page} is not a b-tree page");
            }
        }
        return (interior, leaves);
    }

    private static int RootPage(string databasePath, string table)
    {
        using var connection = new SqliteConnection($"Data Source={databasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT rootpage FROM sqlite_schema WHERE name = $table";
        command.Parameters.AddWithValue("$table", table);
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static int Read16(byte[] b, int at) => (b[at] << 8) | b[at + 1];

    private static int Read32(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
}
