namespace Starfare.Levels;

/// <summary>
/// Breadth-first search from any state of a level for the nearest win. It stops at the first won
/// state (so the move it names starts a shortest way to a win), when every reachable state has been
/// seen (no win left), or when more than the cap of states have been numbered or the caller gives up
/// (no answer). Reads the model only, so a worker thread may run it while the game plays on.
/// </summary>
public static class WinSearch
{
    public static WinSearchResult From(RulesModel model, GameState start, int maxStates, CancellationToken cancel = default)
    {
        if (start.Status == GameStatus.Won)
        {
            return new WinSearchResult(WinVerdict.Winnable, null, 0, 1);
        }

        if (start.Status != GameStatus.Playing)
        {
            return new WinSearchResult(WinVerdict.NoWin, null, -1, 1);
        }

        var table = new StateTable(model.KeyWords);
        var key = new ulong[model.KeyWords];
        var firstMove = new List<Move> { default };
        var depth = new List<int> { 0 };
        var moves = new List<Move>();
        model.Pack(start, key);
        table.Add(key, out _);
        for (int i = 0; i < table.Count; i++)
        {
            if ((i & 1023) == 0 && cancel.IsCancellationRequested)
            {
                return new WinSearchResult(WinVerdict.Unknown, null, -1, table.Count);
            }

            var state = i == 0 ? start : model.Unpack(table.KeyAt(i));
            moves.Clear();
            model.AddValidMoves(state, moves);
            foreach (var move in moves)
            {
                var next = model.Fly(state, move, null).State;
                var first = i == 0 ? move : firstMove[i];
                if (next.Status == GameStatus.Won)
                {
                    return new WinSearchResult(WinVerdict.Winnable, first, depth[i] + 1, table.Count);
                }

                if (next.Status != GameStatus.Playing)
                {
                    continue;
                }

                model.Pack(next, key);
                table.Add(key, out bool added);
                if (!added)
                {
                    continue;
                }

                if (table.Count > maxStates)
                {
                    return new WinSearchResult(WinVerdict.Unknown, null, -1, table.Count);
                }

                firstMove.Add(first);
                depth.Add(depth[i] + 1);
            }
        }

        return new WinSearchResult(WinVerdict.NoWin, null, -1, table.Count);
    }
}
