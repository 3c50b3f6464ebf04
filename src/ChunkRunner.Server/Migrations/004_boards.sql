-- Each player's best verified run on each board and period ('all', an ISO week such as '2027-W01', a day such as
-- '2027-01-02'). Redis mirrors these as sorted sets; this table is the truth they are rebuilt from.
CREATE TABLE board_bests (
    board      text NOT NULL,
    period     text NOT NULL,
    player_id  uuid NOT NULL REFERENCES players ON DELETE CASCADE,
    score      bigint NOT NULL,
    distance   double precision NOT NULL,
    run_at     timestamptz NOT NULL,
    updated_at timestamptz NOT NULL,
    PRIMARY KEY (board, period, player_id)
);
-- Ranks read in the same order as Redis's reverse range: score, then player id as bytes, both descending.
CREATE INDEX board_bests_rank ON board_bests (board, period, score DESC, (player_id::text) COLLATE "C" DESC);
CREATE INDEX board_bests_updated ON board_bests (updated_at);
