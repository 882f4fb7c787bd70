-- Online rooms in a hosted project. Run it once in the project's SQL editor, or with `supabase db push`.
-- The bundled backend (src/Kavunar.Backend/Tables) keeps the same rules:
--   * moves can be added and read, but not changed;
--   * a room's code and host cannot be changed;
--   * only rooms older than six hours can be deleted, and their moves go with them.
-- Broadcast and presence need no tables.

create table public.rooms (
  code text primary key check (length(code) between 1 and 16),
  seed integer not null default 0,
  host_id text not null check (length(host_id) between 1 and 128),
  status text not null default 'waiting' check (status in ('waiting', 'playing', 'closed')),
  player_count integer not null default 2 check (player_count between 2 and 4),
  game_type text not null default 'chaharbarg' check (length(game_type) <= 32),
  created_at timestamptz not null default now()
);
create index rooms_by_age on public.rooms (created_at);

create table public.room_moves (
  id bigint primary key,
  room_code text not null references public.rooms (code) on delete cascade,
  player_id text not null check (length(player_id) between 1 and 128),
  move_sequence integer not null,
  payload text not null check (length(payload) <= 8192)
);
create index room_moves_by_room on public.room_moves (room_code, id);
create sequence public.room_move_ids owned by public.room_moves.id;

-- Games poll for ids above the highest they have seen, so a room's moves must become visible in the order of
-- their ids. A plain identity column would let a later id commit first, and the poll would skip the earlier one.
create function public.number_room_move() returns trigger
language plpgsql security definer set search_path = '' as $$
begin
  perform pg_advisory_xact_lock(hashtext(new.room_code));
  new.id := nextval('public.room_move_ids');
  return new;
end;
$$;
create trigger number_room_move before insert on public.room_moves
  for each row execute function public.number_room_move();

-- A hosted project grants its API roles everything on new objects, so the rules begin by taking that back.
revoke all on public.rooms, public.room_moves, public.room_move_ids from public, anon, authenticated;
revoke all on function public.number_room_move() from public, anon, authenticated;

-- Games always present the publishable key, never a user's token.
grant select, delete on public.rooms to anon;
grant insert (code, seed, host_id, status, player_count, game_type) on public.rooms to anon;
grant update (seed, status, player_count, game_type) on public.rooms to anon;
grant select on public.room_moves to anon;
grant insert (room_code, player_id, move_sequence, payload) on public.room_moves to anon;

alter table public.rooms enable row level security;
create policy read_rooms on public.rooms for select to anon using (true);
create policy create_rooms on public.rooms for insert to anon with check (true);
create policy update_rooms on public.rooms for update to anon using (true);
create policy delete_stale_rooms on public.rooms for delete to anon using (created_at < now() - interval '6 hours');

alter table public.room_moves enable row level security;
create policy read_moves on public.room_moves for select to anon using (true);
create policy add_moves on public.room_moves for insert to anon with check (true);
